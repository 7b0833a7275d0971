using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Shop;

/// <summary>The flight of a heap coin to the counter, as plain functions.</summary>
public static class CoinJump
{
    /// <summary>
    /// Where a coin jumping from <paramref name="from"/> to <paramref name="to"/> with a jump of <paramref name="height"/>
    /// is at <paramref name="progress"/> (0 to 1): a straight line with a parabola on top, highest half way.
    /// </summary>
    public static Vector3 At(Vector3 from, Vector3 to, float height, float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        return Vector3.Lerp(from, to, p) + Vector3.UnitY * (height * 4f * p * (1f - p));
    }

    /// <summary>The coin's scale <paramref name="elapsed"/> seconds into its jump: 1 until the delay, then down to 0 over the time.</summary>
    public static float Shrink(float elapsed, float delay, float time)
    {
        if (elapsed <= delay) return 1f;
        if (time <= 0f) return 0f;
        return 1f - Math.Clamp((elapsed - delay) / time, 0f, 1f);
    }

    /// <summary>
    /// The world point <paramref name="depth"/> units in front of <paramref name="camera"/> that is drawn at
    /// <paramref name="pixel"/> (origin bottom-left) on a screen of the given size.
    /// </summary>
    public static Vector3 ScreenPointInWorld(in CameraState camera, Vector2 pixel, int screenWidth, int screenHeight, float depth)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float x = (pixel.X / w * 2f - 1f) * tanY * (w / h);
        float y = (pixel.Y / h * 2f - 1f) * tanY;
        return camera.Position + (camera.Forward + camera.Right * x + camera.Up * y) * depth;
    }
}
