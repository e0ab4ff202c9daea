namespace Engine.Assets;

/// <summary>
/// Turns stored assets into typed objects. Subsystems register a decoder for their own types (a table class, a
/// view template); bytes, text and <see cref="TextAsset"/> need none. A load that asks for any type gets the
/// default type of the asset's kind.
/// </summary>
public static class AssetDecoders
{
    private static readonly Dictionary<Type, Func<AssetData, Type, object?>> _decoders = [];
    private static readonly List<(Type Base, Func<AssetData, Type, object?> Decode)> _families = [];
    private static readonly Dictionary<string, Func<AssetData, object?>> _kindDefaults = [];
    private static readonly Dictionary<string, Type> _kindDefaultTypes = [];

    static AssetDecoders()
    {
        Register(static d => AssetBundleManifest.Parse(d.Text), AssetKinds.Manifest);
        // A damaged model logs one line naming the asset and loads as nothing.
        Register(static d => d.Extension == ".glb" ? Models.GltfModelReader.TryRead(d.Bytes, d.Name) : null);
        RegisterKindDefault(AssetKinds.Mesh, static d => d.Extension == ".glb" ? Decode(d, typeof(Models.Model)) : d, typeof(Models.Model));
        Register(static d => Animation.AnimatorController.Parse(d.Text, d.Name), AssetKinds.Controller);
        Register(static d => d.Kind == AssetKinds.Effect ? Particles.EffectAsset.TryParse(d.Text, d.Name) : null, AssetKinds.Effect);
    }

    /// <summary>
    /// Registers how to make a <typeparamref name="T"/> from an asset, replacing an earlier decoder of T; the decoder
    /// returns null when the asset is no T. <paramref name="defaultForKinds"/> makes T what loads of any type give for
    /// assets of those kinds.
    /// </summary>
    public static void Register<T>(Func<AssetData, T?> decode, params string[] defaultForKinds)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        _decoders[typeof(T)] = (d, _) => decode(d);
        foreach (string kind in defaultForKinds)
        {
            _kindDefaults[kind] = d => Decode(d, typeof(T));
            _kindDefaultTypes[kind] = typeof(T);
        }
    }

    /// <summary>
    /// Sets what a load of any type gives for assets of a kind, for kinds whose type depends on the asset (a table's
    /// class follows from its name).
    /// </summary>
    /// <remarks><paramref name="usualType"/> is the type the decoder gives when it decodes at all.</remarks>
    public static void RegisterKindDefault(string kind, Func<AssetData, object?> decode, Type? usualType = null)
    {
        ArgumentNullException.ThrowIfNull(decode);
        _kindDefaults[kind] = decode;
        if (usualType is null)
        {
            _kindDefaultTypes.Remove(kind);
        }
        else
        {
            _kindDefaultTypes[kind] = usualType;
        }
    }

    /// <summary>The type a load of any type usually gives for assets of a kind, or null when that depends on the asset.</summary>
    public static Type? DefaultTypeOf(string kind) => _kindDefaultTypes.GetValueOrDefault(kind);

    /// <summary>Registers one decoder for <typeparamref name="TBase"/> and every type derived from it.</summary>
    public static void RegisterFamily<TBase>(Func<AssetData, Type, TBase?> decode)
        where TBase : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        _families.RemoveAll(static f => f.Base == typeof(TBase));
        _families.Add((typeof(TBase), (d, t) => decode(d, t)));
    }

    /// <summary>Whether an asset can be asked for as <paramref name="type"/> at all.</summary>
    public static bool CanDecode(Type type) =>
        type == typeof(object) || type == typeof(AssetData) || type == typeof(byte[]) || type == typeof(string) ||
        type == typeof(TextAsset) || _decoders.ContainsKey(type) || FindFamily(type) is not null;

    /// <summary>
    /// The asset as <paramref name="requested"/>, or null when there is no decoder for that type or the decoder
    /// refused it. A decoder's exception passes to the caller.
    /// </summary>
    public static object? Decode(AssetData data, Type requested)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(requested);
        if (requested == typeof(object))
        {
            if (_kindDefaults.TryGetValue(data.Kind, out Func<AssetData, object?>? preferred))
            {
                return preferred(data);
            }
            return AssetKinds.IsText(data.Kind) ? new TextAsset(data.Name, data.Bytes) : data;
        }
        if (requested == typeof(AssetData))
        {
            return data;
        }
        if (requested == typeof(byte[]))
        {
            return data.Bytes;
        }
        if (requested == typeof(string))
        {
            return data.Text;
        }
        if (requested == typeof(TextAsset))
        {
            return new TextAsset(data.Name, data.Bytes);
        }
        if (_decoders.TryGetValue(requested, out Func<AssetData, Type, object?>? decoder))
        {
            return decoder(data, requested);
        }
        return FindFamily(requested)?.Invoke(data, requested);
    }

    private static Func<AssetData, Type, object?>? FindFamily(Type type)
    {
        foreach ((Type baseType, Func<AssetData, Type, object?> decode) in _families)
        {
            if (baseType.IsAssignableFrom(type))
            {
                return decode;
            }
        }
        return null;
    }
}
