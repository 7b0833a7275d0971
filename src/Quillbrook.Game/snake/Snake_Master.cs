using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The snake's hub: run state, events and raise methods. Raise methods store their value first and
/// raise only when there are subscribers; the guards (start once, die once, change stone skin only on a
/// change) live here.
/// </summary>
public sealed class Snake_Master : Component
{
    /// <summary>The run has started (the first touch).</summary>
    public bool sessionStarted;
    /// <summary>The first slot F: the physical part the head follows.</summary>
    public int physicalPartIdForFirstVisualPart;
    /// <summary>Sideways target of the skeleton.</summary>
    public float snakePositionX;
    /// <summary>Forward position of physical part 0.</summary>
    public float snakePositionZ;
    /// <summary>The visual body, head first; its length is the snake's size.</summary>
    public List<SnakeVisualPartRefs> visualParts = new();
    /// <summary>The snake has reached the finish.</summary>
    public bool isAtFinish;
    /// <summary>Stone-skin charge, 0 to 100.</summary>
    public float stoneSkinProgressInPercent;
    /// <summary>The stone skin is on.</summary>
    public bool hasStoneSkin;
    /// <summary>None while the snake lives.</summary>
    public EnumDeathReason deathReason;

    public event Action? OnInit;
    public event Action? OnSetSkin;
    public event Action? OnStartSession;
    /// <summary>Drag since the last frame, in screen heights.</summary>
    public event Action<Vector2>? OnRegisterScroll;
    public event Action? OnEatApple;
    public event Action? OnAppleEated;
    public event Action? OnPhysicalPartIdForFirstVisualPartChanged;
    /// <summary>Touched physical part, reason, whether cut pieces are spawned.</summary>
    public event Action<GameObject, EnumDeathReason, bool>? OnTryCutLowerPartsOrDie;
    /// <summary>Physical part to cut from, whether cut pieces are spawned.</summary>
    public event Action<int, bool>? OnCutLowerParts;
    public event Action? OnLowerPartsCutted;
    public event Func<int>? OnGetMinPhysicalPartIdForFirstVisualPart;
    public event Func<int>? OnGetMaxPhysicalPartIdForFirstVisualPart;
    public event Action? OnStoneSkinProgressChanged;
    public event Action? OnChangeStoneSkinState;
    public event Action? OnKnockOut;
    public event Action? OnDie;
    public event Action? OnResurrect;
    public event Func<int>? OnGetStandingVisualPartsCount;
    public event Func<bool>? OnIsMaxSize;

    protected override void Awake()
    {
        // The game scene's start-up initialises the snake at its third step.
        if (SceneGameRefs.Instance?.masters.sceneController is { } controller) controller.OnInitSnake += Init;
    }

    /// <summary>Raises OnInit, then OnSetSkin.</summary>
    public void Init()
    {
        OnInit?.Invoke();
        OnSetSkin?.Invoke();
    }

    /// <summary>Starts the run once.</summary>
    public void StartSession()
    {
        if (sessionStarted) return;
        sessionStarted = true;
        OnStartSession?.Invoke();
    }

    public void RegisterScroll(Vector2 value) => OnRegisterScroll?.Invoke(value);

    public void EatApple()
    {
        OnEatApple?.Invoke();
        OnAppleEated?.Invoke();
    }

    /// <summary>Sets the first slot and announces it, also when the value is unchanged.</summary>
    public void ChangePhysicalPartIdForFirstVisualPart(int value)
    {
        physicalPartIdForFirstVisualPart = value;
        OnPhysicalPartIdForFirstVisualPartChanged?.Invoke();
    }

    public void TryCutLowerPartsOrDie(GameObject part, EnumDeathReason reason, bool spawnCuttedParts) =>
        OnTryCutLowerPartsOrDie?.Invoke(part, reason, spawnCuttedParts);

    public void CutLowerParts(int physicalPartIdToCutFrom, bool spawnCuttedParts)
    {
        OnCutLowerParts?.Invoke(physicalPartIdToCutFrom, spawnCuttedParts);
        OnLowerPartsCutted?.Invoke();
    }

    public int? GetMinPhysicalPartIdForFirstVisualPart() => OnGetMinPhysicalPartIdForFirstVisualPart?.Invoke();
    public int? GetMaxPhysicalPartIdForFirstVisualPart() => OnGetMaxPhysicalPartIdForFirstVisualPart?.Invoke();
    public int? GetStandingVisualPartsCount() => OnGetStandingVisualPartsCount?.Invoke();
    public bool? IsMaxSize() => OnIsMaxSize?.Invoke();

    public void ChangeStoneSkinProgress(float newProgress)
    {
        stoneSkinProgressInPercent = newProgress;
        OnStoneSkinProgressChanged?.Invoke();
    }

    /// <summary>Switches the stone skin; nothing happens when it already is in that state.</summary>
    public void ChangeStoneSkinState(bool active)
    {
        if (active == hasStoneSkin) return;
        hasStoneSkin = active;
        OnChangeStoneSkinState?.Invoke();
    }

    public void KnockOut() => OnKnockOut?.Invoke();

    /// <summary>Kills the snake once; a second death keeps the first reason.</summary>
    public void Die(EnumDeathReason newDeathReason)
    {
        if (deathReason != EnumDeathReason.None) return;
        deathReason = newDeathReason;
        OnDie?.Invoke();
    }

    /// <summary>Brings a dead snake back; handlers still read the reason of the death.</summary>
    public void Resurrect()
    {
        if (deathReason == EnumDeathReason.None) return;
        OnResurrect?.Invoke();
        deathReason = EnumDeathReason.None;
    }
}
