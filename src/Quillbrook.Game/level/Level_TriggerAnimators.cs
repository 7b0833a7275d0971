using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// Brings the blocks to life as the snake arrives: each prop plays "Activate" after its own delay from the
/// block's entry, and the animals of the block (one per block at most, placed by chance once per run) run
/// off with "GetAway". Only the blocks in sight of the camera animate (<see cref="TrackSight"/>): the
/// animators of the rest of the track are switched off, so a long track costs a frame nothing for its props.
/// </summary>
public sealed class Level_TriggerAnimators : Component, ILateUpdatable
{
    /// <summary>Fired on a prop's animator when its block is entered and its delay has run.</summary>
    public const string ActivateTrigger = "Activate";

    /// <summary>Fired on both animators of every animal of an entered block.</summary>
    public const string GetAwayTrigger = "GetAway";

    /// <summary>Delayed activations made up front; a block has a handful of props.</summary>
    private const int ActivationsReserved = 16;

    private readonly List<bool> _awake = new(32);
    // Made with the scene: a static lambda is made at its first use, which would be the first block entered.
    private readonly Action<Animator> _activate = static a => a.SetTrigger(ActivateTrigger);
    private Level_Master _level = null!;
    private LevelSettings _settings = null!;
    private CameraRig _cameras = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _settings = refs.scene.level.settings;
        _cameras = RenderWorld.Of(Host).Cameras;
        Host.Routines.Reserve<Animator>(ActivationsReserved);
        _level.OnLevelGenerated += LevelGenerated;
        _level.OnLevelBlockEntered += BlockEntered;
    }

    /// <summary>True when the run's world keeps its animals away.</summary>
    private bool WorldWithoutAnimals => _settings.backgroundsWithoutAnimals.Contains(_level.background);

    /// <summary>Hides every animal, then shows at most one per block that has any, by chance, from the set level on.</summary>
    private void LevelGenerated()
    {
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var animals = blocks[b].animals;
            for (int a = 0; a < animals.Count; a++) animals[a].GameObject.SetActive(false);
        }
        _awake.Clear();
        for (int b = 0; b < blocks.Count; b++) _awake.Add(true);
        if (WorldWithoutAnimals) return;
        var random = GlobalRefs.Random;
        int completed = GlobalRefs.LocalData.level.completedSessionsCount;
        for (int b = 0; b < blocks.Count; b++)
        {
            var animals = blocks[b].animals;
            if (animals.Count == 0) continue;
            // The chance is drawn for every block with animals, below the first level with animals too,
            // so the draws that follow do not depend on the level.
            bool lucky = random.Random(_settings.animalChanceInPercent / 100f);
            if (lucky && completed >= _settings.firstLevelWithAnimals) animals[random.Random(animals.Count)].GameObject.SetActive(true);
        }
    }

    private void BlockEntered(LevelBlockRefs block)
    {
        var props = block.animators;
        for (int i = 0; i < props.Count; i++)
        {
            if (props[i].animator is not { } animator) continue;
            if (props[i].delay > 0f) CallAfter(props[i].delay, _activate, animator);
            else animator.SetTrigger(ActivateTrigger);
        }
        if (WorldWithoutAnimals) return;
        var animals = block.animals;
        for (int i = 0; i < animals.Count; i++)
        {
            animals[i].transformAnimator?.SetTrigger(GetAwayTrigger);
            animals[i].rigAnimator?.SetTrigger(GetAwayTrigger);
        }
    }

    /// <summary>Switches on the animators of the blocks that come into sight and off those of the blocks that leave it.</summary>
    public void LateUpdate()
    {
        var blocks = _level.levelBlocks;
        if (blocks.Count != _awake.Count) return;
        var input = Host.Input;
        TrackSight.Span(_cameras.Current, input.ScreenWidth / (float)Math.Max(1, input.ScreenHeight), out float minZ, out float maxZ);
        for (int b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            float start = block.Transform.Position.Z;
            bool inSight = start <= maxZ && start + block.length >= minZ;
            if (inSight == _awake[b]) continue;
            _awake[b] = inSight;
            Wake(block, inSight);
        }
    }

    private static void Wake(LevelBlockRefs block, bool awake)
    {
        var props = block.animators;
        for (int i = 0; i < props.Count; i++) Switch(props[i].animator, awake);
        var animals = block.animals;
        for (int i = 0; i < animals.Count; i++)
        {
            Switch(animals[i].transformAnimator, awake);
            Switch(animals[i].rigAnimator, awake);
        }
    }

    /// <summary>An animator and the pieces of its rig, on or off together.</summary>
    private static void Switch(Animator? animator, bool on)
    {
        if (animator is null) return;
        animator.Enabled = on;
        var parts = animator.Parts;
        for (int p = 0; p < parts.Count; p++)
            if (parts[p] is { } part) part.Enabled = on;
    }
}
