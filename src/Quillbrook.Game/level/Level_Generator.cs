using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Level;

/// <summary>
/// Fixes the run's difficulty when created and builds the track on OnGenerateLevel: a hand-made level
/// for the first few counts, then weighted draws of block templates, some mirrored.
/// </summary>
public sealed class Level_Generator : Component
{
    /// <summary>Resource path of the hand-made level for a completed-level count ("PregeneratedLevels/Level0").</summary>
    public static string PregeneratedLevelPath(int completed) =>
        "PregeneratedLevels/Level" + completed.ToString(CultureInfo.InvariantCulture);

    private readonly List<LevelBlockRefs> _candidates = new();
    private readonly List<float> _weights = new();
    private Level_Master _master = null!;
    private LevelRefs _scene = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.level;
        _scene = refs.scene.level;
        _master.OnGenerateLevel += Buildlevel;
        ChooseDifficulty(refs);
        RegisterCommands();
    }

    private static LocalData.Level Progress => GlobalRefs.LocalData.level;

    private void ChooseDifficulty(SceneGameRefs refs)
    {
        var dev = GlobalRefs.Scene.devSettings.difficulty;
        if (dev != EnumDifficulty.None)
        {
            _master.difficulty = dev;
            return;
        }
        _master.difficulty = DifficultySchedule.DifficultyFor(_scene.settings.sessionsForDifficulties, Progress.completedSessionsCount);
        if (refs.scene.views.difficultyText is { } label) label.Value = _master.difficulty.ToString();
    }

    /// <summary>Moves the completed-level count to the start of the schedule entry for <paramref name="difficulty"/>.</summary>
    public void SetDifficulty(EnumDifficulty difficulty)
    {
        if (DifficultySchedule.StartOf(_scene.settings.sessionsForDifficulties, difficulty) is { } start)
            Progress.completedSessionsCount = start;
    }

    /// <summary>
    /// The developer console's difficulty commands: name, description, the difficulty it moves the player to
    /// (None: back to no completed level) and the message it prints.
    /// </summary>
    internal static readonly (string Name, string Description, EnumDifficulty Difficulty, string Message)[] DifficultyCommands =
    [
        ("restart", "Restarts difficulty", EnumDifficulty.None, "Difficulty was restarted!"),
        ("tutorial", "Sets difficulty to Tutorial", EnumDifficulty.Tutorial, "Difficulty was set to Tutorial!"),
        ("easy", "Sets difficulty to Easy", EnumDifficulty.Easy, "Difficulty was set to Easy!"),
        ("medium", "Sets difficulty to Medium", EnumDifficulty.Medium, "Difficulty was set to Medium!"),
        ("hard", "Sets difficulty to Hard", EnumDifficulty.Hard, "Difficulty was set to Hard!"),
        ("very_hard", "Sets difficulty to Very Hard", EnumDifficulty.VeryHard, "Difficulty was set to Very Hard!"),
    ];

    private void RegisterCommands()
    {
        if (Host.GetService<DevConsole>() is not { } console) return;
        foreach (var command in DifficultyCommands)
            console.Register(command.Name, command.Description, () => RunDifficultyCommand(command.Difficulty));
    }

    public string RestartDifficulty() => RunDifficultyCommand(EnumDifficulty.None);
    public string SetDifficultyToTutorial() => RunDifficultyCommand(EnumDifficulty.Tutorial);
    public string SetDifficultyToEasy() => RunDifficultyCommand(EnumDifficulty.Easy);
    public string SetDifficultyToMedium() => RunDifficultyCommand(EnumDifficulty.Medium);
    public string SetDifficultyToHard() => RunDifficultyCommand(EnumDifficulty.Hard);
    public string SetDifficultyToVeryHard() => RunDifficultyCommand(EnumDifficulty.VeryHard);

    // The count changes whether or not it was there already; the message is printed either way.
    private string RunDifficultyCommand(EnumDifficulty difficulty)
    {
        if (difficulty == EnumDifficulty.None) Progress.completedSessionsCount = 0;
        else SetDifficulty(difficulty);
        return Array.Find(DifficultyCommands, c => c.Difficulty == difficulty).Message;
    }

    /// <summary>Builds the track; afterwards levelBlocks, finishLevelBlock and levelLength are set.</summary>
    public void Buildlevel()
    {
        int completed = Progress.completedSessionsCount;
        if (DifficultySchedule.PlaysHandMadeLevel(completed, _scene.settings.pregeneratedLevelsCount, GlobalRefs.Scene.devSettings.difficulty))
            LoadPregenerated(completed);
        else Generate();
        var random = GlobalRefs.Random;
        var blocks = _master.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var animators = blocks[b].animators;
            for (int i = 0; i < animators.Count; i++) animators[i].animator?.SetFloat("Chance", random.Random(0f, 1f));
        }
    }

    private void LoadPregenerated(int completed)
    {
        var library = Host.GetService<ContentLibrary>()!;
        var path = PregeneratedLevelPath(completed);
        var template = library.LoadTemplateRoot<PregeneratedLevelRefs>(path);
        var copy = Templates.Instantiate(template, scene: GameObject.Scene);
        var start = _scene.startBlock;
        float length = start.Transform.Position.Z + start.length;
        for (int i = 0; i < copy.levelBlocks.Count; i++)
        {
            length += copy.levelBlocks[i].length;
            TryMirrorLevelBlock(copy.levelBlocks[i]);
        }
        _master.finishLevelBlock = copy.levelBlocks[^1];
        _master.levelLength = length;
        _master.levelBlocks.Clear();
        _master.levelBlocks.Add(start);
        _master.levelBlocks.AddRange(copy.levelBlocks);
    }

    private void Generate()
    {
        var start = _scene.startBlock;
        float a = start.Transform.Position.Z + start.length;
        var blocks = _master.levelBlocks;
        blocks.Clear();
        blocks.Add(start);
        BuildCandidates(_scene.blocksTemplates, _master.difficulty, _master.background, _candidates, _weights);
        var parent = _scene.blocksParent.Transform;
        var random = GlobalRefs.Random;
        while (a < _scene.settings.levelLength && _candidates.Count > 0)
        {
            var drawn = random.Random(_candidates, _weights) ?? _candidates[0];
            var block = Templates.Instantiate(drawn, parent);
            block.Transform.Position = new Vector3(0, 0, a);
            TryMirrorLevelBlock(block);
            blocks.Add(block);
            a += block.length;
        }
        var finish = Templates.Instantiate(_scene.finishBlockTemplate, parent);
        finish.Transform.Position = new Vector3(0, 0, a);
        _master.finishLevelBlock = finish;
        _master.levelLength = a + finish.length;
        blocks.Add(finish);
    }

    /// <summary>The templates with an entry for the difficulty, in order, and their weights (0 where the world disables them).</summary>
    public static void BuildCandidates(IReadOnlyList<LevelBlockRefs> templates, EnumDifficulty difficulty, EnumBackground background,
        List<LevelBlockRefs> candidates, List<float> weights)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(candidates);
        ArgumentNullException.ThrowIfNull(weights);
        candidates.Clear();
        weights.Clear();
        for (int i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            if (t.WeightFor(difficulty) is not { } weight) continue;
            bool disabled = t.disabledOnBackgrounds is { } off && off.Contains(background);
            candidates.Add(t);
            weights.Add(disabled ? 0f : weight);
        }
    }

    /// <summary>With an even chance, moves the listed objects to the other side of the road and turns the others round.</summary>
    public static void TryMirrorLevelBlock(LevelBlockRefs block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (!GlobalRefs.Random.Random(0.5f)) return;
        MirrorLevelBlock(block);
    }

    /// <summary>
    /// Lays the block out mirrored: each of objectsToMirror gets its world x negated (its children go with
    /// it), each of objectsToMirrorByRotation turns 180 degrees about the vertical. The start-up content
    /// check lays every block out this way too, so what it checks is what the run gets.
    /// </summary>
    public static void MirrorLevelBlock(LevelBlockRefs block)
    {
        ArgumentNullException.ThrowIfNull(block);
        for (int i = 0; i < block.objectsToMirror.Count; i++)
        {
            var t = block.objectsToMirror[i].Transform;
            var p = t.Position;
            t.Position = p with { X = -p.X };
        }
        for (int i = 0; i < block.objectsToMirrorByRotation.Count; i++)
        {
            var t = block.objectsToMirrorByRotation[i].Transform;
            var e = t.EulerAngles;
            t.EulerAngles = e with { Y = e.Y + 180f };
        }
    }
}
