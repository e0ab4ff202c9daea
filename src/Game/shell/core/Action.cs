namespace Zorv;

/// <summary>A callback without arguments; it may combine several targets.</summary>
public delegate void Action();
