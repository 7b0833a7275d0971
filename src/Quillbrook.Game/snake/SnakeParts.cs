using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Small lookups on the snake's body shared by the growth, cutting and death components.</summary>
internal static class SnakeParts
{
    /// <summary>Index of <paramref name="part"/> among the skeleton's parts, or -1 when it is not one of them.</summary>
    public static int IndexOfPhysicalPart(Transform[] physicalParts, GameObject part)
    {
        for (int i = 0; i < physicalParts.Length; i++)
            if (physicalParts[i].GameObject == part) return i;
        return -1;
    }

    /// <summary>Shows a part's stone look exactly while the stone skin is on.</summary>
    public static void ShowStoneSkin(SnakeVisualPartRefs part, bool on)
    {
        if (part.stoneSkin is { } stone) stone.SetActive(on);
    }
}
