using System.Reflection;
using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.UI;

/// <summary>
/// A loaded view: a description read from a view file, or a builder in code. Each instantiation makes a new object
/// tree, so instances share nothing with each other. The tree is put together while its root is inactive, members
/// and references already set when the components wake.
/// </summary>
public sealed class ViewTemplate
{
    private readonly ViewNode? _root;
    private readonly Func<SceneObject>? _build;
    private readonly bool _active;

    private ViewTemplate(string name, ViewNode? root, Func<SceneObject>? build, bool active)
    {
        Name = name;
        _root = root;
        _build = build;
        _active = active;
    }

    public string Name { get; }

    /// <summary>
    /// A view built by code. When <paramref name="build"/> returns the root inactive, its components wake once it is
    /// under its parent, which happens when <paramref name="active"/>.
    /// </summary>
    public static ViewTemplate FromCode(string name, Func<SceneObject> build, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new ViewTemplate(name, null, build, active);
    }

    internal static ViewTemplate FromDescription(ViewNode root) => new(root.Name, root, null, root.Active);

    /// <summary>
    /// A new instance under <paramref name="parent"/> (the scene's root when none). <paramref name="worldPositionStays"/>
    /// keeps the view's own world placement instead of its local one.
    /// </summary>
    public SceneObject Instantiate(Transform? parent, bool worldPositionStays = false)
    {
        SceneObject root;
        if (_build is not null)
        {
            root = _build();
        }
        else
        {
            var refs = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
            var pending = new List<(Component Component, ViewComponentEntry Entry)>();
            root = Build(_root!, null, refs, pending);
            foreach ((Component component, ViewComponentEntry spec) in pending)
            {
                foreach (ViewMemberValue value in spec.Values)
                {
                    Set(component, value, value.RefNames is { } names ? ResolveAll(refs, names, value)
                        : value.RefName is null ? value.Value
                        : Resolve(refs[value.RefName], value.MemberType));
                }
            }
        }
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }
        if (_active && !root.ActiveSelf)
        {
            root.SetActive(true);
        }
        return root;
    }

    private static SceneObject Build(
        ViewNode node, SceneObject? parent, Dictionary<string, SceneObject> refs, List<(Component, ViewComponentEntry)> pending)
    {
        var obj = new SceneObject(node.Name, node.Rect is null ? new Transform() : new RectTransform());
        if (parent is null)
        {
            obj.SetActive(false);
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, false);
            if (!node.Active)
            {
                obj.SetActive(false);
            }
        }
        if (node.Rect is { } r && obj.Transform is RectTransform rect)
        {
            rect.AnchorMin = r.AnchorMin;
            rect.AnchorMax = r.AnchorMax;
            rect.Pivot = r.Pivot;
            rect.SizeDelta = r.Size;
            rect.AnchoredPosition = r.Position;
            rect.LocalScale = r.Scale;
        }
        if (node.Image is { } look)
        {
            Image image = obj.AddComponent<Image>();
            image.Color = look.Color;
            image.RaycastTarget = look.RaycastTarget;
            if (look.Sprite is { } sprite)
            {
                image.Sprite = UISprites.Get(sprite);
            }
            image.Type = look.Type ?? (image.Sprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple);
            if (look.FillMethod is { } method)
            {
                image.FillMethod = method;
            }
            if (look.FillAmount is { } amount)
            {
                image.FillAmount = amount;
            }
            if (look.FillOrigin is { } origin)
            {
                image.FillOrigin = origin;
            }
            if (look.PreserveAspect is { } aspect)
            {
                image.PreserveAspect = aspect;
            }
        }
        if (node.Text is { } text)
        {
            CustomText label = obj.AddComponent<CustomText>();
            label.text = text.Value;
            if (text.Size is { } size)
            {
                label.fontSize = size;
            }
            if (text.Color is { } textColor)
            {
                label.Color = textColor;
            }
            if (text.Align is { } align)
            {
                label.alignment = align;
            }
            if (text.Style is { } style)
            {
                label.fontStyle = style;
            }
            if (text.RaycastTarget is { } hit)
            {
                label.RaycastTarget = hit;
            }
            if (text.MinSize is { } least)
            {
                label.resizeTextForBestFit = true;
                label.resizeTextMinSize = least;
                label.resizeTextMaxSize = label.fontSize;
            }
        }
        if (node.Button)
        {
            obj.AddComponent<UGUIEventListener>();
        }
        foreach (ViewComponentEntry spec in node.Components)
        {
            pending.Add((obj.AddComponent(spec.Type), spec));
        }
        if (node.Ref is { } id)
        {
            refs[id] = obj;
        }
        foreach (ViewNode child in node.Children)
        {
            Build(child, obj, refs, pending);
        }
        return obj;
    }

    /// <summary>The nodes of a list of references as an array or list of the member's element type.</summary>
    private static object ResolveAll(Dictionary<string, SceneObject> refs, IReadOnlyList<string> names, ViewMemberValue value)
    {
        var array = Array.CreateInstance(value.MemberType, names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            array.SetValue(Resolve(refs[names[i]], value.MemberType), i);
        }
        Type target = value.Member is FieldInfo f ? f.FieldType : ((PropertyInfo)value.Member).PropertyType;
        return target.IsArray ? array : Activator.CreateInstance(target, array)!;
    }

    private static object? Resolve(SceneObject target, Type type) =>
        type == typeof(SceneObject) ? target
        : typeof(Transform).IsAssignableFrom(type) ? target.Transform
        : target.GetComponent(type);

    private static void Set(Component component, ViewMemberValue value, object? v)
    {
        // Each view gets its own copy of a list of values, so one view changing it leaves the others as described.
        v = v is Array values ? values.Clone() : v;
        if (value.Member is FieldInfo field)
        {
            field.SetValue(component, v);
        }
        else
        {
            ((PropertyInfo)value.Member).SetValue(component, v);
        }
    }
}
