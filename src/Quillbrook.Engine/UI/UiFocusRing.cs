using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The look of the focus ring: outlined bands along the ring's edges, with corners as round as the focused
/// element's (a rounded button gets a rounded ring, a square one a square ring). Each band is four straight
/// strips and, at each corner, a short arc of turned strips with round ends, so the joints leave no gaps.
/// The pieces are made once; a new size or radius only moves them.
/// </summary>
public sealed class UiFocusRing : Component
{
    /// <summary>Turned strips per corner arc: enough for a smooth quarter turn at the ring's sizes.</summary>
    public const int CornerSegments = 8;

    private readonly List<Band> _bands = new(2);
    private Vector2 _size = new(-1f, -1f);
    private float _radius = -1f;

    private sealed class Band(float inset, float width, UiRect[] edges, UiRect[] arcs)
    {
        public readonly float Inset = inset, Width = width;
        public readonly UiRect[] Edges = edges, Arcs = arcs;
    }

    /// <summary>The ring's outer corner radius, canvas units (0: square corners).</summary>
    public float CornerRadius => Math.Max(0f, _radius);

    /// <summary>
    /// Adds a band <paramref name="width"/> wide, <paramref name="inset"/> in from the ring's edge; bands draw
    /// in the order they are added.
    /// </summary>
    public void AddBand(Color colour, float inset, float width)
    {
        var parent = GetComponent<UiRect>() ?? throw new InvalidOperationException("UiFocusRing needs a UiRect on its object.");
        var edges = new UiRect[4];
        for (int i = 0; i < 4; i++) edges[i] = Piece(parent, "Edge" + _bands.Count + "_" + i, colour, 0f);
        var arcs = new UiRect[4 * CornerSegments];
        for (int i = 0; i < arcs.Length; i++) arcs[i] = Piece(parent, "Arc" + _bands.Count + "_" + i, colour, width * 0.5f);
        _bands.Add(new Band(inset, width, edges, arcs));
        _size = new Vector2(-1f, -1f);
    }

    /// <summary>
    /// A light band <paramref name="width"/> wide between two dark edges <paramref name="edge"/> wide, from the
    /// ring's outer edge in: one of the two always stands apart from what lies round it, so the ring reads on
    /// a button of its own light colour as on a dark or a bright backdrop.
    /// </summary>
    public void AddEdgedBand(Color light, Color dark, float width, float edge)
    {
        AddBand(dark, 0f, edge);
        AddBand(light, edge, width);
        AddBand(dark, edge + width, edge);
    }

    /// <summary>Lays the bands out for a ring of this size with this outer corner radius (clamped to half its short side).</summary>
    public void Shape(Vector2 size, float cornerRadius)
    {
        float radius = Math.Clamp(cornerRadius, 0f, Math.Max(0f, MathF.Min(size.X, size.Y) * 0.5f));
        if (size == _size && radius == _radius) return;
        _size = size;
        _radius = radius;
        foreach (var band in _bands) Lay(band, size, radius);
    }

    private static void Lay(Band band, Vector2 size, float radius)
    {
        float w = band.Width;
        float x0 = band.Inset, y0 = band.Inset, x1 = size.X - band.Inset, y1 = size.Y - band.Inset;
        // The band's own outer radius keeps the bands concentric; a band too small to bend stays square.
        float r = radius - band.Inset;
        bool round = r > w * 0.5f;
        if (!round) r = 0f;
        var e = band.Edges;
        Strip(e[0], new Vector2((x0 + x1) * 0.5f, y0 + w * 0.5f), new Vector2(x1 - x0 - 2 * r, w)); // bottom
        Strip(e[1], new Vector2((x0 + x1) * 0.5f, y1 - w * 0.5f), new Vector2(x1 - x0 - 2 * r, w)); // top
        // The sides fit between the top and bottom strips when the corners are square.
        float side = round ? y1 - y0 - 2 * r : y1 - y0 - 2 * w;
        Strip(e[2], new Vector2(x0 + w * 0.5f, (y0 + y1) * 0.5f), new Vector2(w, side)); // left
        Strip(e[3], new Vector2(x1 - w * 0.5f, (y0 + y1) * 0.5f), new Vector2(w, side)); // right

        // Corners counter-clockwise from the bottom-left, each a quarter turn round its centre.
        Span<Vector2> centres = [new(x0 + r, y0 + r), new(x1 - r, y0 + r), new(x1 - r, y1 - r), new(x0 + r, y1 - r)];
        Span<float> starts = [180f, 270f, 0f, 90f];
        float line = r - w * 0.5f; // the band's middle line
        float step = 90f / CornerSegments;
        // A chord of the middle line plus one width, so the round ends overlap at the joints.
        float length = 2f * line * MathF.Sin(step * 0.5f * MathF.PI / 180f) + w;
        for (int c = 0; c < 4; c++)
            for (int k = 0; k < CornerSegments; k++)
            {
                var arc = band.Arcs[c * CornerSegments + k];
                if (arc.GameObject.ActiveSelf != round) arc.GameObject.SetActive(round);
                if (!round) continue;
                float degrees = starts[c] + (k + 0.5f) * step;
                float a = degrees * MathF.PI / 180f;
                // The strip's width runs across the band (along the radius), its height along it.
                Strip(arc, centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * line, new Vector2(w, length));
                arc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            }
    }

    private static void Strip(UiRect rect, Vector2 centre, Vector2 size)
    {
        rect.SizeDelta = new Vector2(Math.Max(0f, size.X), Math.Max(0f, size.Y));
        rect.AnchoredPosition = centre;
    }

    private static UiRect Piece(UiRect parent, string name, Color colour, float cornerRadius)
    {
        var image = UiBuilder.Image(parent, name, colour, cornerRadius);
        image.RaycastTarget = false;
        var rect = image.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
