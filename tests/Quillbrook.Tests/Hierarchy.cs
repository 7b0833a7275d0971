using Quillbrook.Engine.Objects;

namespace Quillbrook.Tests;

/// <summary>How tests read where an object stands in its scene's tree.</summary>
internal static class Hierarchy
{
    /// <summary>The names from the root down to <paramref name="o"/>, joined by '/', as failure messages name it.</summary>
    public static string PathOf(GameObject o)
    {
        var path = o.Name;
        for (var t = o.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    /// <summary>The first object named <paramref name="name"/> at or under <paramref name="t"/>, depth first; null when there is none.</summary>
    public static GameObject? Named(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.Children.Count; i++)
            if (Named(t.Children[i], name) is { } found) return found;
        return null;
    }

    /// <summary>The nearest <typeparamref name="T"/> on <paramref name="t"/>'s object or one above it; null when there is none.</summary>
    public static T? NearestAbove<T>(Transform? t) where T : class
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>True when <paramref name="t"/> is <paramref name="ancestor"/> or lies anywhere under it.</summary>
    public static bool Under(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
