namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A shared look: base colour, optional emission and transparency. Renderers hold a reference, so a
/// change here shows on every renderer using the material.
/// </summary>
public sealed class Material
{
    private static int _nextId;

    /// <summary>A new material with a name (for logs and content) and a base colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per material; the renderer batches by it.</summary>
    public int Id { get; }

    /// <summary>Name as content gives it.</summary>
    public string Name { get; set; }

    /// <summary>Base colour, lit by the sun and the ambient light. Its alpha is used when transparent.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off by itself (added after lighting); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after opaque objects, blended with its colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override string ToString() => Name;
}
