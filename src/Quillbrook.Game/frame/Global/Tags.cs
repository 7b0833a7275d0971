namespace Quillbrook.Game.Global;

/// <summary>Object tags the game looks objects up by.</summary>
public static class Tags
{
    /// <summary>The object of each scene registry.</summary>
    public const string Refs = "Refs";
    /// <summary>The object of the global registry.</summary>
    public const string RefsGlobal = "RefsGlobal";
    /// <summary>Every physical part of the snake; level triggers accept only these.</summary>
    public const string SnakePart = "SnakePart";
}
