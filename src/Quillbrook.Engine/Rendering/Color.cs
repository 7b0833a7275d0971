/*
 * Keeps a colour as four plain floats and converts it to and from vectors, bytes and hex text.
 * Neither construction nor mixing clamps a channel; only the hex output forces each into a byte.
 */
using System.Globalization;
using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>A colour with float channels in [0, 1] (red, green, blue, alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Alpha is mixed like the other channels, and t is not clamped, so values outside 0 to 1
    /// extrapolate.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => FromVector4(Vector4.Lerp(a.ToVector4(), b.ToVector4(), t));

    /// <summary>From 0-255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so an opaque one is appended: 336699 becomes 336699FF and
        // unpacks like the long form.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}{B8(A):X2}");

    /// <summary>
    /// Clamping before the cast stops wrap-around: 1.2 gives 306, then 255.
    /// </summary>
    private static byte B8(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
