namespace Game.Data.Tables;

/// <summary>A table class, the asset names that hold it, and whether the client loads it.</summary>
public sealed record TableInfo(Type TableType, string[] AssetNames, bool Loaded, Func<TableAsset> Create);
