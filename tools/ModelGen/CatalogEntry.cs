using ModelGen.Spec;

namespace ModelGen;

/// <summary>A model of the catalog: its asset name, the bundle it is packed into, what kind of thing it is, and how to build it.</summary>
public sealed record CatalogEntry(string Name, string Bundle, string Kind, Func<Rng, ModelSpec> Build);
