namespace Quillbrook.Game.Level;

/// <summary>The worlds; the name forms the world's content path.</summary>
public enum EnumBackground
{
    None = 0,
    Base = 1,
    Field = 2,
    Tundra = 3,
    Desert = 4,
    Volcano = 5,
}
