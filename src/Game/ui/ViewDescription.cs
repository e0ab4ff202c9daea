/*
 * Turns the JSON text of a view into a checked tree of ViewNode objects and hands its root to
 * ViewTemplate.FromDescription. Parse opens the document, checks the format number and lets one
 * Reader walk the nodes from the root down, each node reading its own keys before its children.
 * While walking, the Reader collects the named nodes and the member values that point at nodes by
 * name. CheckReferences compares the two only after the walk, so it must run after ReadNode has
 * returned for the root. Failures leave as FormatException, the one exception type that
 * ViewAssets.Decode turns into a log entry and null.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Maths;
using Engine.Typography;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// Reads view descriptions (".view.json", format 1; content/README.md describes the format). Everything is checked
/// while reading: an unknown key, component type or member, a value of the wrong type or a reference to a node
/// that does not exist makes the whole description fail with a <see cref="FormatException"/> naming the node.
/// </summary>
internal static class ViewDescription
{
    /// <summary>
    /// Parse accepts this number only; a description with another number, or with none, is refused
    /// before its nodes are read.
    /// </summary>
    public const int Format = 1;

    /// <summary>
    /// ReadNode refuses keys that are not in this set, so a new node key needs an entry here as
    /// well as the code that reads it. The comparison is case-sensitive: "Name" is an unknown key.
    /// </summary>
    private static readonly HashSet<string> _nodeKeys =
        ["name", "active", "ref", "rect", "image", "text", "button", "components", "children"];

    /// <summary>
    /// Plays the same part for ReadRect. Image and text objects need no such set, because the
    /// switches that read them refuse unknown keys in their default arm.
    /// </summary>
    private static readonly HashSet<string> _rectKeys = ["stretch", "anchorMin", "anchorMax", "pivot", "position", "size", "scale"];

    /// <summary>
    /// The depth limit also bounds the recursion of ReadNode. Each generation of nodes costs two
    /// levels, the "children" list and the node object: the root sits at level 2, its child at
    /// level 4, so a chain of bare nodes can be 32 long. Deeper text fails in JsonDocument.Parse.
    /// </summary>
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>
    /// The source only labels error messages. Nothing is returned for a partly valid description:
    /// the first problem found ends the parse with an exception.
    /// </summary>
    public static ViewTemplate Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            // Rewrapped because ViewAssets.Decode catches FormatException only; a JsonException
            // would pass through it to the caller of the load.
            throw new FormatException($"view {source}: not JSON: {e.Message}", e);
        }
        // Elements can be read only while their document is undisposed, so the whole walk happens
        // inside this block. The nodes keep strings and converted values, not JsonElements.
        using (doc)
        {
            // A fresh Reader for each call keeps reference names local to one description; two
            // views can use the same name without clashing.
            var reader = new Reader(source);
            JsonElement top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                throw reader.Fail("", "the description is not a JSON object");
            }
            // The kind is tested before TryGetInt32 because that method throws on an element that
            // is not a number. A fraction or a string such as "1" is refused like a wrong version.
            if (!top.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number ||
                !format.TryGetInt32(out int version) || version != Format)
            {
                throw reader.Fail("", $"\"format\" must be {Format}");
            }
            if (!top.TryGetProperty("root", out JsonElement rootElement))
            {
                throw reader.Fail("", "no \"root\" node");
            }
            // The empty parent path marks the root, so its path is its bare name, without a
            // leading slash.
            ViewNode root = reader.ReadNode(rootElement, "");
            // Has to wait for the full tree: a member may refer to a node that stands later in the
            // file, or to an ancestor's sibling not yet read.
            reader.CheckReferences();
            return ViewTemplate.FromDescription(root);
        }
    }

    private sealed class Reader(string source)
    {
        /// <summary>
        /// Maps each reference name to the types its node carries, which is what CheckReferences
        /// tests member types against. Names are unique across the whole description, not just
        /// among siblings.
        /// </summary>
        private readonly Dictionary<string, List<Type>> _refs = new(StringComparer.Ordinal);
        /// <summary>
        /// Member values that hold references, each with the path of the node that sets it, so that
        /// a late failure still names the right node.
        /// </summary>
        private readonly List<(string Path, ViewMemberValue Value)> _references = [];

        /// <summary>
        /// Builds the exception without throwing it, so that callers can write "throw Fail(...)"
        /// inside expressions. An empty path leaves out the node part: source "S" and path "A/B"
        /// give "view S: node A/B: ...", while an empty path gives "view S: ...".
        /// </summary>
        public FormatException Fail(string path, string message) =>
            new($"view {source}: {(path.Length == 0 ? "" : "node " + path + ": ")}{message}");

        /// <summary>
        /// Calls itself through ReadChildren. The node's reference name is registered before its
        /// children are read, so when a descendant repeats the name, the descendant is the one
        /// reported.
        /// </summary>
        public ViewNode ReadNode(JsonElement e, string parentPath)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(parentPath, "a node is not a JSON object");
            }
            string name = e.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
            // A missing, empty or non-string name ends up here. The parent's path is reported,
            // since this node has no name to extend it with.
            if (name.Length == 0)
            {
                throw Fail(parentPath, "a node has no \"name\"");
            }
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (!_nodeKeys.Contains(p.Name))
                {
                    throw Fail(path, $"unknown key \"{p.Name}\"");
                }
            }
            // For "image" and "text" presence alone counts, so a null value reaches the reader and
            // fails there. For "button" the value counts: false is the same as leaving the key
            // out.
            bool hasImage = e.TryGetProperty("image", out JsonElement image);
            bool hasText = e.TryGetProperty("text", out JsonElement text);
            bool button = e.TryGetProperty("button", out JsonElement b) && ReadBool(b, path, "button");
            // Image, text and button need a rect, so a node with one of them gets the default rect
            // when it gives none; the default JsonElement has kind Undefined, which ReadRect takes
            // as "no keys". A node with only "components" gets no rect and so counts as having a
            // plain Transform.
            ViewRect? rect = e.TryGetProperty("rect", out JsonElement r) ? ReadRect(r, path)
                : hasImage || hasText || button ? ReadRect(default, path) : null;

            // Collects the types the node will carry, for reference checks. A component left out
            // of this list could not be the target of a reference.
            var types = new List<Type> { rect is null ? typeof(Transform) : typeof(RectTransform) };
            ViewImage? imageValue = null;
            if (hasImage)
            {
                imageValue = ReadImage(image, path);
                types.Add(typeof(Image));
            }
            ViewText? textValue = null;
            if (hasText)
            {
                textValue = ReadText(text, path);
                types.Add(typeof(CustomText));
            }
            if (button)
            {
                types.Add(typeof(UGUIEventListener));
            }
            var components = new List<ViewComponentEntry>();
            if (e.TryGetProperty("components", out JsonElement list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    throw Fail(path, "\"components\" is not a list");
                }
                foreach (JsonElement c in list.EnumerateArray())
                {
                    ViewComponentEntry spec = ReadComponent(c, path);
                    components.Add(spec);
                    types.Add(spec.Type);
                }
            }
            string? id = e.TryGetProperty("ref", out JsonElement refName) ? ReadRefName(refName, path) : null;
            // The list is stored itself, not a copy, and is complete by now. A node without "ref"
            // is not entered and cannot be referred to.
            if (id is not null && !_refs.TryAdd(id, types))
            {
                throw Fail(path, $"the reference name \"{id}\" is used twice");
            }
            // A node is active unless "active" is given as false.
            return new ViewNode
            {
                Name = name,
                Active = !e.TryGetProperty("active", out JsonElement a) || ReadBool(a, path, "active"),
                Ref = id,
                Rect = rect,
                Image = imageValue,
                Text = textValue,
                Button = button,
                Components = components,
                Children = ReadChildren(e, path),
            };
        }

        /// <summary>Every reference names a node that carries something of the member's type.</summary>
        public void CheckReferences()
        {
            // Entries were added only when one of the two reference fields was set, so a null
            // RefNames means that RefName holds the single name. An empty list of references has
            // nothing to check and passes.
            foreach ((string path, ViewMemberValue v) in _references)
            {
                foreach (string name in v.RefNames ?? [v.RefName!])
                {
                    if (!_refs.TryGetValue(name, out List<Type>? types))
                    {
                        throw Fail(path, $"{v.Member.Name}: no node has the reference name \"{name}\"");
                    }
                    // A SceneObject member accepts any named node. Other members need a carried
                    // type that is the member's type or derives from it, so a member declared as
                    // Component is satisfied by any registered component on the node.
                    if (v.MemberType != typeof(SceneObject) && !types.Exists(v.MemberType.IsAssignableFrom))
                    {
                        throw Fail(path, $"{v.Member.Name}: node \"{name}\" has no {v.MemberType.Name}");
                    }
                }
            }
        }

        /// <summary>
        /// Keeps the order of the file. A missing "children" key gives an empty list, not null.
        /// </summary>
        private List<ViewNode> ReadChildren(JsonElement e, string path)
        {
            var children = new List<ViewNode>();
            if (!e.TryGetProperty("children", out JsonElement list))
            {
                return children;
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Fail(path, "\"children\" is not a list");
            }
            foreach (JsonElement c in list.EnumerateArray())
            {
                children.Add(ReadNode(c, path));
            }
            return children;
        }

        private ViewRect ReadRect(JsonElement e, string path)
        {
            // The values for keys left out: anchors and pivot at the centre, no offset, a size of
            // 100 by 100 and a scale of 1.
            var rect = new ViewRect(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f), Vector3.One);
            if (e.ValueKind == JsonValueKind.Undefined)
            {
                return rect;
            }
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(path, "\"rect\" is not an object");
            }
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (!_rectKeys.Contains(p.Name))
                {
                    throw Fail(path, $"unknown rect key \"{p.Name}\"");
                }
            }
            // Applied before the single keys so that they override it wherever they stand in the
            // file: {"size": [-20, -20], "stretch": true} gives anchors from 0 to 1 and keeps the
            // size (-20, -20). Read later, it would reset that size to zero.
            if (e.TryGetProperty("stretch", out JsonElement s) && ReadBool(s, path, "stretch"))
            {
                rect = rect with { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };
            }
            if (e.TryGetProperty("anchorMin", out JsonElement v))
            {
                rect = rect with { AnchorMin = ReadVector2(v, path, "anchorMin") };
            }
            if (e.TryGetProperty("anchorMax", out v))
            {
                rect = rect with { AnchorMax = ReadVector2(v, path, "anchorMax") };
            }
            if (e.TryGetProperty("pivot", out v))
            {
                rect = rect with { Pivot = ReadVector2(v, path, "pivot") };
            }
            if (e.TryGetProperty("position", out v))
            {
                rect = rect with { Position = ReadVector2(v, path, "position") };
            }
            if (e.TryGetProperty("size", out v))
            {
                rect = rect with { Size = ReadVector2(v, path, "size") };
            }
            if (e.TryGetProperty("scale", out v))
            {
                // A single number scales all three axes alike: 2 becomes (2, 2, 2). Otherwise a
                // list of exactly three numbers is needed.
                rect = rect with { Scale = v.ValueKind == JsonValueKind.Number ? new Vector3(ReadFloat(v, path, "scale")) : ReadVector3(v, path, "scale") };
            }
            return rect;
        }

        private ViewImage ReadImage(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(path, "\"image\" is not an object");
            }
            // A null marks a setting the description does not give, as distinct from one given
            // with a default-looking value such as a fillAmount of 0.
            var image = new ViewImage(Color.White, true, null, null, null, null, null, null);
            foreach (JsonProperty p in e.EnumerateObject())
            {
                // Keys are taken in file order, each replacing one property of the record; when a
                // key is repeated, both values are checked and the last one stays.
                image = p.Name switch
                {
                    "color" => image with { Color = ReadColor(p.Value, path, "image color") },
                    "raycastTarget" => image with { RaycastTarget = ReadBool(p.Value, path, "raycastTarget") },
                    "sprite" => image with { Sprite = (string)ReadValue(p.Value, typeof(string), path, "image sprite") },
                    "type" => image with { Type = (ImageType)ReadValue(p.Value, typeof(ImageType), path, "image type") },
                    "fillMethod" => image with { FillMethod = (FillMethod)ReadValue(p.Value, typeof(FillMethod), path, "image fillMethod") },
                    "fillAmount" => image with { FillAmount = ReadFloat(p.Value, path, "image fillAmount") },
                    "fillOrigin" => image with { FillOrigin = (int)ReadValue(p.Value, typeof(int), path, "image fillOrigin") },
                    "preserveAspect" => image with { PreserveAspect = ReadBool(p.Value, path, "image preserveAspect") },
                    _ => throw Fail(path, $"unknown image key \"{p.Name}\""),
                };
            }
            return image;
        }

        private ViewText ReadText(JsonElement e, string path)
        {
            // Short form: "text": "OK" gives the same result as "text": {"value": "OK"}.
            if (e.ValueKind == JsonValueKind.String)
            {
                return new ViewText(e.GetString()!, null, null, null, null);
            }
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(path, "\"text\" is neither a string nor an object");
            }
            var text = new ViewText("", null, null, null, null);
            foreach (JsonProperty p in e.EnumerateObject())
            {
                text = p.Name switch
                {
                    "value" => text with { Value = (string)ReadValue(p.Value, typeof(string), path, "text value") },
                    "size" => text with { Size = (int)ReadValue(p.Value, typeof(int), path, "text size") },
                    "color" => text with { Color = ReadColor(p.Value, path, "text color") },
                    "align" => text with { Align = (TextAnchor)ReadValue(p.Value, typeof(TextAnchor), path, "text align") },
                    "style" => text with { Style = (FontStyle)ReadValue(p.Value, typeof(FontStyle), path, "text style") },
                    "raycastTarget" => text with { RaycastTarget = ReadBool(p.Value, path, "text raycastTarget") },
                    "minSize" => text with { MinSize = (int)ReadValue(p.Value, typeof(int), path, "text minSize") },
                    _ => throw Fail(path, $"unknown text key \"{p.Name}\""),
                };
            }
            return text;
        }

        /// <summary>
        /// Accepts just two keys, "type" and "set". The type may stand after "set" in the file,
        /// because it is looked up before the keys are walked.
        /// </summary>
        private ViewComponentEntry ReadComponent(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out JsonElement t) || t.ValueKind != JsonValueKind.String)
            {
                throw Fail(path, "a component needs a \"type\"");
            }
            string typeName = t.GetString()!;
            // The registry is asked at parse time, so a component type has to be registered with
            // ViewComponents before a description that names it is read.
            Type type = ViewComponents.Find(typeName) ?? throw Fail(path, $"unknown component type \"{typeName}\"");
            var values = new List<ViewMemberValue>();
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (p.Name is "type")
                {
                    continue;
                }
                if (p.Name != "set" || p.Value.ValueKind != JsonValueKind.Object)
                {
                    throw Fail(path, $"{typeName}: unknown key \"{p.Name}\" (members go under \"set\")");
                }
                foreach (JsonProperty m in p.Value.EnumerateObject())
                {
                    // Values keep their file order. Plain values are converted and checked at
                    // once; references can only be checked for their form here and are queued for
                    // CheckReferences.
                    ViewMemberValue value = ReadMember(type, typeName, m, path);
                    values.Add(value);
                    if (value.RefName is not null || value.RefNames is not null)
                    {
                        _references.Add((path, value));
                    }
                }
            }
            return new ViewComponentEntry(type, values);
        }

        private ViewMemberValue ReadMember(Type type, string typeName, JsonProperty m, string path)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            // Finds public instance fields that are not readonly, then properties with a public
            // setter, inherited ones included. Names are case-sensitive.
            MemberInfo? member = type.GetField(m.Name, flags) is { IsInitOnly: false } field ? field
                : type.GetProperty(m.Name, flags) is { SetMethod.IsPublic: true } property ? property
                : null;
            if (member is null)
            {
                throw Fail(path, $"{typeName} has no settable member \"{m.Name}\"");
            }
            Type memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            // An optional member is read as its underlying type: a float? takes a plain number.
            // JSON null is not accepted for it; leaving the member out is the way to keep it
            // unset.
            Type plain = Nullable.GetUnderlyingType(memberType) ?? memberType;
            string what = typeName + "." + m.Name;
            // Catches arrays and lists of node or component types. An int[] has an element type
            // too, but not a reference type, so it goes on to ReadValue.
            if (ElementOf(plain) is { } element && IsReferenceType(element))
            {
                if (m.Value.ValueKind != JsonValueKind.Array)
                {
                    throw Fail(path, $"{what} takes a list of references \"@name\"");
                }
                var names = new List<string>();
                foreach (JsonElement item in m.Value.EnumerateArray())
                {
                    string? t = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                    if (t is null || !t.StartsWith('@') || t.Length < 2)
                    {
                        throw Fail(path, $"{what} takes a list of references \"@name\"");
                    }
                    names.Add(t[1..]);
                }
                // Carries the element type rather than the list type, because CheckReferences
                // tests each named node against it.
                return new ViewMemberValue(member, element, null, null, names);
            }
            if (IsReferenceType(plain))
            {
                string? text = m.Value.ValueKind == JsonValueKind.String ? m.Value.GetString() : null;
                if (text is null || !text.StartsWith('@') || text.Length < 2)
                {
                    throw Fail(path, $"{what} takes a reference \"@name\"");
                }
                return new ViewMemberValue(member, plain, null, text[1..]);
            }
            return new ViewMemberValue(member, plain, ReadValue(m.Value, plain, path, what), null);
        }

        /// <summary>The element type of an array or a list member; none for anything else.</summary>
        private static Type? ElementOf(Type type) =>
            type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;

        private static bool IsReferenceType(Type t) =>
            typeof(SceneObject) == t || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

        /// <summary>
        /// Converts by the member's type, not by the kind of JSON found, so a string is never
        /// turned into a number or the reverse. Supporting another member type means adding a
        /// branch before the final throw.
        /// </summary>
        private object ReadValue(JsonElement v, Type type, string path, string what)
        {
            if (type == typeof(bool))
            {
                return ReadBool(v, path, what);
            }
            if (type == typeof(int))
            {
                // Fractions such as 1.5 and numbers beyond the int range, such as 3000000000, fail
                // TryGetInt32 and are refused rather than rounded or wrapped.
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Fail(path, $"{what} takes a whole number");
            }
            if (type == typeof(float))
            {
                return ReadFloat(v, path, what);
            }
            if (type == typeof(int[]))
            {
                // The first pass proves that each item fits an int, so GetInt32 in the second
                // cannot throw. An empty list gives an empty array.
                return v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(static e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _))
                    ? v.EnumerateArray().Select(static e => e.GetInt32()).ToArray()
                    : throw Fail(path, $"{what} takes a list of whole numbers");
            }
            if (type == typeof(double))
            {
                return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw Fail(path, $"{what} takes a number");
            }
            if (type == typeof(string))
            {
                return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(path, $"{what} takes a string");
            }
            if (type == typeof(Vector2))
            {
                return ReadVector2(v, path, what);
            }
            if (type == typeof(Vector3))
            {
                return ReadVector3(v, path, what);
            }
            if (type == typeof(Color))
            {
                return ReadColor(v, path, what);
            }
            if (type == typeof(RectOffset))
            {
                // The numbers pass through float and the casts cut off the fraction: 2.9 becomes
                // 2.
                float[] n = ReadNumbers(v, 4, path, what + " (left, right, top, bottom)");
                return new RectOffset((int)n[0], (int)n[1], (int)n[2], (int)n[3]);
            }
            if (type.IsEnum)
            {
                // TryParse also accepts digits and comma-separated names, so IsDefined is needed
                // to refuse a result the enum does not declare, such as "99" where no member has
                // that value. Names must match in case.
                return v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out object? e) &&
                    Enum.IsDefined(type, e)
                    ? e
                    : throw Fail(path, $"{what} takes one of {string.Join(", ", Enum.GetNames(type))}");
            }
            throw Fail(path, $"{what} is of type {type.Name}, which a description cannot set");
        }

        private string ReadRefName(JsonElement v, string path) =>
            v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : throw Fail(path, "\"ref\" is not a name");

        private bool ReadBool(JsonElement v, string path, string what) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(path, $"{what} takes true or false"),
        };

        /// <summary>
        /// A number too large for a float, such as 1e40, is read as infinity; the finite test
        /// refuses it so that it cannot reach a position, size or colour.
        /// </summary>
        private float ReadFloat(JsonElement v, string path, string what) =>
            v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : throw Fail(path, $"{what} takes a number");

        private Vector2 ReadVector2(JsonElement v, string path, string what)
        {
            float[] n = ReadNumbers(v, 2, path, what);
            return new Vector2(n[0], n[1]);
        }

        private Vector3 ReadVector3(JsonElement v, string path, string what)
        {
            float[] n = ReadNumbers(v, 3, path, what);
            return new Vector3(n[0], n[1], n[2]);
        }

        /// <summary>
        /// The exact length is checked first, so the index below cannot run past the result and no
        /// slot is left unfilled.
        /// </summary>
        private float[] ReadNumbers(JsonElement v, int count, string path, string what)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            {
                throw Fail(path, $"{what} takes a list of {count} numbers");
            }
            var result = new float[count];
            int i = 0;
            foreach (JsonElement x in v.EnumerateArray())
            {
                result[i++] = ReadFloat(x, path, what);
            }
            return result;
        }

        /// <summary>"#RRGGBB" or "#RRGGBBAA", or a list of three or four numbers from 0 to 1.</summary>
        private Color ReadColor(JsonElement v, string path, string what)
        {
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            {
                float[] n = ReadNumbers(v, v.GetArrayLength(), path, what);
                // Three numbers mean an opaque colour: the alpha becomes 1.
                return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
            }
            string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            // The length includes the "#", so 7 or 9 characters mean 6 or 8 digits, which fit a
            // uint. A character that is not a hex digit makes TryParse fail and leads to the throw
            // below.
            if (text is { Length: 7 or 9 } && text[0] == '#' &&
                uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint hex))
            {
                if (text.Length == 7)
                {
                    // Moves the six digits up and adds a full alpha byte, so that both forms share
                    // one layout: "#FF8000" becomes 0xFF8000FF, which splits into 255, 128, 0 and
                    // 255.
                    hex = (hex << 8) | 0xFF;
                }
                return Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
            }
            throw Fail(path, $"{what} takes \"#RRGGBB\", \"#RRGGBBAA\" or a list of 3 or 4 numbers");
        }
    }
}
