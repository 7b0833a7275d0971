using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Level;

/// <summary>
/// Start-up check of how blocks are laid out. Every block is copied, placed as the generator places it and
/// looked at in its plain and in its mirrored layout (mirrored by the generator's own step): each apple's
/// trigger box must stay clear of every obstacle and pit trigger box, because an apple inside a hazard can
/// only be eaten by running into it. objectsToMirror must also name objects the mirror really moves: a
/// parent on the centre line stays where it is, and so does everything under it.
/// </summary>
public static class LevelBlockLayoutCheck
{
    /// <summary>How far from x = 0 an object must be for mirroring to move it.</summary>
    private const float CentreLine = 1e-3f;

    /// <summary>Libraries whose blocks passed; content does not change while the game runs, and the game scene reloads every run.</summary>
    private static readonly ConditionalWeakTable<ContentLibrary, object> Passed = new();

    /// <summary>Throws one content error listing every fault of the start, finish, drawn and hand-made blocks.</summary>
    public static void Check(ContentLibrary content, LevelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(settings);
        if (Passed.TryGetValue(content, out _)) return;
        var problems = new List<string>();
        AddTemplateProblems(content, LevelGameSceneBuilder.StartBlockPath, problems);
        AddTemplateProblems(content, LevelGameSceneBuilder.FinishBlockPath, problems);
        var blocks = content.List(LevelGameSceneBuilder.BlocksFolder);
        for (int i = 0; i < blocks.Count; i++) AddTemplateProblems(content, blocks[i], problems);
        for (int i = 0; i < settings.pregeneratedLevelsCount; i++)
            AddLevelProblems(content, Level_Generator.PregeneratedLevelPath(i), problems);
        if (problems.Count > 0) throw new ContentException(problems);
        Passed.AddOrUpdate(content, content);
    }

    private static void AddTemplateProblems(ContentLibrary content, string path, List<string> problems)
    {
        if (content.LoadTemplate(path).GetComponent<LevelBlockRefs>() is not { } template) return;
        // Placed as the generator places a drawn block: at x = 0, its own rotation kept.
        var block = Templates.Instantiate(template);
        block.Transform.LocalPosition = Vector3.Zero;
        AddProblems(content.DisplayName(path), "", block.GameObject, block, problems);
    }

    private static void AddLevelProblems(ContentLibrary content, string path, List<string> problems)
    {
        if (content.LoadTemplate(path).GetComponent<PregeneratedLevelRefs>() is not { } template) return;
        // A hand-made level is copied unchanged and each of its blocks goes through the mirror step.
        var level = Templates.Instantiate(template);
        for (int i = 0; i < level.levelBlocks.Count; i++)
            if (level.levelBlocks[i] is { } block)
                AddProblems(content.DisplayName(path), $"levelBlocks[{i}].", level.GameObject, block, problems);
    }

    /// <summary>
    /// Adds the faults of <paramref name="block"/>, a copy this call mirrors in place, as "file: field: problem"
    /// lines; <paramref name="field"/> prefixes the block's fields and objects are named from <paramref name="root"/>.
    /// </summary>
    public static void AddProblems(string file, string field, GameObject root, LevelBlockRefs block, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(problems);
        var hazards = new List<(TriggerBoxShape Box, string What)>();
        var apples = new List<(TriggerBoxShape Box, int Index)>();
        bool canMirror = CheckMirrorLists(file, field, root, block, problems);
        LevelPropsLayoutCheck.AddProblems(file, field, root, block, problems);
        CheckApples(file, field, root, block, "plain", hazards, apples, problems);
        if (!canMirror) return;
        Level_Generator.MirrorLevelBlock(block);
        CheckApples(file, field, root, block, "mirrored", hazards, apples, problems);
    }

    private static bool CheckMirrorLists(string file, string field, GameObject root, LevelBlockRefs block, List<string> problems)
    {
        bool complete = true;
        for (int i = 0; i < block.objectsToMirrorByRotation.Count; i++)
        {
            if (block.objectsToMirrorByRotation[i] is not null) continue;
            problems.Add($"{file}: {field}objectsToMirrorByRotation[{i}]: no object");
            complete = false;
        }
        var listed = block.objectsToMirror;
        for (int i = 0; i < listed.Count; i++)
        {
            if (listed[i] is not { } entry)
            {
                problems.Add($"{file}: {field}objectsToMirror[{i}]: no object");
                complete = false;
                continue;
            }
            for (int j = 0; j < listed.Count; j++)
                if (j != i && listed[j] is { } other && IsUnder(entry.Transform, other.Transform))
                    problems.Add($"{file}: {field}objectsToMirror[{i}]: \"{PathOf(entry, root)}\" lies under \"{PathOf(other, root)}\" " +
                                 $"(objectsToMirror[{j}]), so mirroring moves it twice");
            if (MathF.Abs(entry.Transform.Position.X) >= CentreLine) continue;
            var stranded = OffCentreContentUnder(entry, root, block);
            if (stranded.Length > 0)
                problems.Add($"{file}: {field}objectsToMirror[{i}]: \"{PathOf(entry, root)}\" sits at x = 0, where mirroring moves " +
                             $"neither it nor {stranded}; list those instead");
        }
        return complete;
    }

    /// <summary>The obstacles, pits and apples under <paramref name="entry"/> that stand off the centre line, quoted.</summary>
    private static string OffCentreContentUnder(GameObject entry, GameObject root, LevelBlockRefs block)
    {
        var names = new StringBuilder();
        void Add(GameObject? o)
        {
            if (o is null || o == entry || !IsUnder(o.Transform, entry.Transform)) return;
            if (MathF.Abs(o.Transform.Position.X) < CentreLine) return;
            if (names.Length > 0) names.Append(", ");
            names.Append('"').Append(PathOf(o, root)).Append('"');
        }
        for (int z = 0; z < block.dangerZones.Count; z++)
            if (block.dangerZones[z] is { } zone)
                for (int o = 0; o < zone.obstacles.Count; o++) Add(zone.obstacles[o]?.GameObject);
        for (int p = 0; p < block.pits.Count; p++) Add(block.pits[p]?.GameObject);
        for (int a = 0; a < block.apples.Count; a++) Add(block.apples[a]?.GameObject);
        return names.ToString();
    }

    private static void CheckApples(string file, string field, GameObject root, LevelBlockRefs block, string layout,
        List<(TriggerBoxShape Box, string What)> hazards, List<(TriggerBoxShape Box, int Index)> apples, List<string> problems)
    {
        hazards.Clear();
        apples.Clear();
        var boxes = new List<BoxCollider>();
        for (int z = 0; z < block.dangerZones.Count; z++)
        {
            if (block.dangerZones[z] is not { } zone) continue;
            for (int o = 0; o < zone.obstacles.Count; o++)
            {
                if (zone.obstacles[o] is not { } obstacle || obstacle.trigger is null) continue;
                string what = $"obstacle \"{PathOf(obstacle.GameObject, root)}\" ({field}dangerZones[{z}].obstacles[{o}])";
                AddBoxes(obstacle.trigger.GameObject, boxes, box => hazards.Add((box, what)));
            }
        }
        for (int p = 0; p < block.pits.Count; p++)
        {
            if (block.pits[p] is not { } pit) continue;
            string what = $"pit \"{PathOf(pit.GameObject, root)}\" ({field}pits[{p}])";
            AddBoxes(pit.GameObject, boxes, box => hazards.Add((box, what)));
        }
        for (int a = 0; a < block.apples.Count; a++)
        {
            int index = a;
            if (block.apples[a]?.collisionCatcher is { } catcher) AddBoxes(catcher.GameObject, boxes, box => apples.Add((box, index)));
        }
        // An apple with two trigger boxes in one hazard is one fault.
        var reported = new HashSet<string>();
        for (int a = 0; a < apples.Count; a++)
        {
            var (apple, index) = apples[a];
            for (int h = 0; h < hazards.Count; h++)
            {
                if (!apple.Overlaps(hazards[h].Box)) continue;
                string line = $"{file}: {field}apples[{index}]: \"{PathOf(block.apples[index].GameObject, root)}\" overlaps " +
                              $"{hazards[h].What} in the {layout} layout";
                if (reported.Add(line)) problems.Add(line);
            }
        }
    }

    private static void AddBoxes(GameObject owner, List<BoxCollider> boxes, Action<TriggerBoxShape> add)
    {
        boxes.Clear();
        owner.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++)
            if (boxes[i].IsTrigger) add(TriggerBoxShape.Of(boxes[i]));
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The object as content names it: "@" for the root, "@Rocks/R1" below it.</summary>
    /// <summary>The object as a template reference from <paramref name="root"/> ("@Props/Tree"), how the checks name it.</summary>
    internal static string PathOf(GameObject o, GameObject root)
    {
        var path = new StringBuilder();
        for (var t = o.Transform; t is not null && t != root.Transform; t = t.Parent)
            path.Insert(0, path.Length == 0 ? t.GameObject.Name : t.GameObject.Name + "/");
        return "@" + path;
    }
}
