using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Finds the topmost raycast target under a screen point. Drawing order decides: depth first through each
/// tree, later canvases above earlier ones, so the last hit in that order wins.
/// </summary>
internal static class UiRaycaster
{
    public static GameObject? Raycast(List<Canvas> sortedCanvases, Vector2 point)
    {
        GameObject? hit = null;
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (canvas.IsActiveAndEnabled) Visit(canvas.Transform, point, ref hit);
        }
        return hit;
    }

    private static void Visit(Transform t, Vector2 point, ref GameObject? hit)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && !group.BlocksRaycasts) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            var mask = obj.GetComponent<RectMask>();
            bool inside = rect.ContainsScreenPoint(point);
            if (mask is not null && mask.Enabled && !inside) return;
            if (inside && IsTarget(obj)) hit = obj;
        }
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], point, ref hit);
    }

    private static bool IsTarget(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) return true;
        return false;
    }
}
