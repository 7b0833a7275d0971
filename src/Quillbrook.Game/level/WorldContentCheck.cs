using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Level;

/// <summary>
/// Checks the worlds at start-up: the order names at least one world and no None, every world of the game
/// has its template with all its materials and colours, and every block has the slots a world paints (a
/// block without them would keep its meadow in the snow). Every fault is one "file: field: problem" line,
/// reported together.
/// </summary>
public static class WorldContentCheck
{
    /// <summary>The block folders whose files are blocks of a run (the generator's, the start and finish, the tutorial's).</summary>
    public static readonly string[] BlockFolders = ["Blocks", "Blocks/Start", "Blocks/Finish", "Blocks/Tutorial"];

    /// <summary>Throws one <see cref="ContentException"/> with every fault found.</summary>
    public static void Check(ContentLibrary content, LevelSettings settings, string settingsPath)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(settings);
        var errors = new List<string>();
        var settingsFile = content.DisplayName(settingsPath);
        if (settings.backgroundsOrder.Count == 0) errors.Add($"{settingsFile}: backgroundsOrder: needs at least one world");
        for (int i = 0; i < settings.backgroundsOrder.Count; i++)
            if (settings.backgroundsOrder[i] == EnumBackground.None) errors.Add($"{settingsFile}: backgroundsOrder[{i}]: None is no world");
        // Every world of the game, in the order or not: the developer override and --world may name any.
        foreach (var world in Enum.GetValues<EnumBackground>())
            if (world != EnumBackground.None) CheckWorld(content, world, errors);
        for (int f = 0; f < BlockFolders.Length; f++)
        {
            var paths = content.List(BlockFolders[f]);
            for (int i = 0; i < paths.Count; i++) CheckBlock(content, paths[i], errors);
        }
        if (errors.Count > 0) throw new ContentException(errors);
    }

    /// <summary>The world's template (checked by <see cref="Check"/> at start-up).</summary>
    public static BackgroundRefs World(ContentLibrary content, EnumBackground world)
    {
        ArgumentNullException.ThrowIfNull(content);
        var path = Level_BackgroundChanger.PathOf(world);
        var refs = content.LoadTemplateRoot<BackgroundRefs>(path);
        // A template names its components by "type", so the world's own type comes from its file name.
        refs.type = world;
        return refs;
    }

    private static void CheckWorld(ContentLibrary content, EnumBackground world, List<string> errors)
    {
        var path = Level_BackgroundChanger.PathOf(world);
        var file = content.DisplayName(path);
        if (!content.Exists(path))
        {
            errors.Add($"{file}: file not found (the world {world} has no template)");
            return;
        }
        GameObject root;
        try { root = content.LoadTemplate(path); }
        catch (ContentException e)
        {
            errors.AddRange(e.Errors);
            return;
        }
        if (root.GetComponent<BackgroundRefs>() is not { } refs) errors.Add($"{file}: BackgroundRefs: the root has none");
        else
        {
            // Named from the file once here, so whoever copies the loaded template (the run, a preview) gets its type.
            refs.type = world;
            if (refs.roadMaterial is null) errors.Add($"{file}: BackgroundRefs.roadMaterial: missing");
            if (refs.lakeMaterial is null) errors.Add($"{file}: BackgroundRefs.lakeMaterial: missing");
            if (refs.dangerZonesMaterial is null) errors.Add($"{file}: BackgroundRefs.dangerZonesMaterial: missing");
            if (refs.fogColor.A <= 0f) errors.Add($"{file}: BackgroundRefs.fogColor: missing (the sky and fog colour)");
        }
        if (root.GetComponent<BackgroundSceneryRefs>() is not { } look) errors.Add($"{file}: BackgroundSceneryRefs: the root has none");
        else
        {
            if (look.groundMaterial is null) errors.Add($"{file}: BackgroundSceneryRefs.groundMaterial: missing");
            if (look.shoreMaterial is null) errors.Add($"{file}: BackgroundSceneryRefs.shoreMaterial: missing");
            if (look.ambientColor.A <= 0f) errors.Add($"{file}: BackgroundSceneryRefs.ambientColor: missing");
            if (look.sunColor.A <= 0f) errors.Add($"{file}: BackgroundSceneryRefs.sunColor: missing");
            if (!(look.fogDensity > 0f)) errors.Add($"{file}: BackgroundSceneryRefs.fogDensity: must be above 0");
            for (int i = 0; i < look.scenery.Count; i++)
            {
                if (look.scenery[i] is not { } piece) errors.Add($"{file}: BackgroundSceneryRefs.scenery[{i}]: missing");
                else if (Solid(piece) is { } part) errors.Add($"{file}: BackgroundSceneryRefs.scenery[{i}]: \"{piece.Name}\" has a {part}; a world's scenery must touch nothing");
            }
        }
        if (Solid(root) is { } solid) errors.Add($"{file}: children: the world has a {solid}; a world's scenery must touch nothing");
    }

    // Scenery with colliders or bodies would cut, stop or trip the snake beside the road, and cost the physics step.
    private static string? Solid(GameObject root)
    {
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        if (colliders.Count > 0) return $"{colliders[0].GetType().Name} on \"{colliders[0].GameObject.Name}\"";
        var bodies = new List<RigidBody>();
        root.GetComponentsInChildren(bodies, includeInactive: true);
        return bodies.Count > 0 ? $"RigidBody on \"{bodies[0].GameObject.Name}\"" : null;
    }

    private static void CheckBlock(ContentLibrary content, string path, List<string> errors)
    {
        var root = content.LoadTemplate(path);
        if (root.GetComponent<LevelBlockRefs>() is null) return;
        var file = content.DisplayName(path);
        if (root.GetComponent<BlockWorldSlots>() is not { } slots)
            errors.Add($"{file}: BlockWorldSlots: missing (the worlds cannot restyle the block's ground and scenery)");
        else if (slots.groundMeshRenderers.Count == 0)
            errors.Add($"{file}: BlockWorldSlots.groundMeshRenderers: needs the block's ground beside the road");
    }
}
