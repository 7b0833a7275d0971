using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// The start-up check of a block's props and animals: each is linked whole (a prop's animator, an animal's
/// two animators), reacts to the trigger it will be sent (a misspelt trigger would leave it still for good),
/// and stands beside the road, every piece of it clear of the road and its kerbs, so no prop or animal can
/// stand on a hazard, an apple or the snake's way, in either layout.
/// </summary>
public static class LevelPropsLayoutCheck
{
    /// <summary>How far from the centre line a prop's or an animal's pieces may reach: the road's half-width and its kerb.</summary>
    public const float RoadsideX = 3.3f;

    /// <summary>Adds the faults of the block's props and animals as "file: field: problem" lines; objects are named from <paramref name="root"/>.</summary>
    public static void AddProblems(string file, string field, GameObject root, LevelBlockRefs block, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(problems);
        for (int i = 0; i < block.animators.Count; i++)
        {
            string at = $"{file}: {field}animators[{i}]";
            if (block.animators[i].animator is not { } animator) problems.Add($"{at}.animator: not set");
            else
            {
                CheckTrigger($"{at}.animator", animator, Level_TriggerAnimators.ActivateTrigger, root, problems);
                CheckRoadside(at, TopObject(animator.GameObject, block), root, problems);
            }
        }
        for (int i = 0; i < block.animals.Count; i++)
        {
            string at = $"{file}: {field}animals[{i}]";
            var animal = block.animals[i];
            if (animal is null)
            {
                problems.Add($"{at}: not set");
                continue;
            }
            if (animal.transformAnimator is null) problems.Add($"{at}: {PathOf(animal.GameObject, root)} has no transformAnimator");
            else CheckTrigger($"{at}.transformAnimator", animal.transformAnimator, Level_TriggerAnimators.GetAwayTrigger, root, problems);
            if (animal.rigAnimator is null) problems.Add($"{at}: {PathOf(animal.GameObject, root)} has no rigAnimator");
            else CheckTrigger($"{at}.rigAnimator", animal.rigAnimator, Level_TriggerAnimators.GetAwayTrigger, root, problems);
            CheckRoadside(at, animal.GameObject, root, problems);
        }
    }

    private static void CheckTrigger(string at, Animator animator, string trigger, GameObject root, List<string> problems)
    {
        if (Starts(animator, trigger)) return;
        for (int i = 0; i < animator.Parts.Count; i++)
            if (animator.Parts[i] is { } part && Starts(part, trigger)) return;
        problems.Add($"{at}: {PathOf(animator.GameObject, root)} has no clip started by \"{trigger}\", here or on its parts");
    }

    private static bool Starts(Animator animator, string trigger)
    {
        for (int i = 0; i < animator.ClipCount; i++)
            if (string.Equals(animator.ClipAt(i).Trigger, trigger, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void CheckRoadside(string at, GameObject prop, GameObject root, List<string> problems)
    {
        var renderers = new List<MeshRenderer>();
        prop.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            var t = renderer.Transform;
            var scale = t.LossyScale;
            float reach = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            float x = t.Position.X;
            if (MathF.Abs(x) - reach >= RoadsideX) continue;
            problems.Add(FormattableString.Invariant(
                $"{at}: {PathOf(renderer.GameObject, root)} reaches the road (x = {x:0.00}, {reach:0.00} either side); props and animals stay beyond x = ±{RoadsideX:0.0}"));
            return;
        }
    }

    /// <summary>The prop as the block holds it: the object right below the block's root that the animator lies in.</summary>
    private static GameObject TopObject(GameObject o, LevelBlockRefs block)
    {
        var t = o.Transform;
        while (t.Parent is { } parent && parent != block.Transform) t = parent;
        return t.Parent is null ? o : t.GameObject;
    }

    private static string PathOf(GameObject o, GameObject root) => "\"" + LevelBlockLayoutCheck.PathOf(o, root) + "\"";
}
