using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>The snake's hub: run state of the snake and every event between its components and the level.</summary>
public sealed class Snake_Master : Component
{
    public bool sessionStarted;
    public int physicalPartIdForFirstVisualPart;
    public float snakePositionX;
    public float snakePositionZ;
    public List<SnakeVisualPartRefs> visualParts = new();
    public bool isAtFinish;
    public float stoneSkinProgressInPercent;
    public bool hasStoneSkin;
    public EnumDeathReason deathReason;

    public event Action? OnInit;
    public event Action? OnSetSkin;
    public event Action? OnStartSession;
    public event Action<Vector2>? OnRegisterScroll;
    public event Action? OnEatApple;
    public event Action? OnAppleEated;
    public event Action? OnPhysicalPartIdForFirstVisualPartChanged;
    public event Action<GameObject, EnumDeathReason, bool>? OnTryCutLowerPartsOrDie;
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
        if (SceneGame.Refs.Instance?.masters.sceneController is { } controller) controller.OnInitSnake += Init;
    }

    public void Init()
    {
        OnInit?.Invoke();
        OnSetSkin?.Invoke();
    }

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

    public void ChangeStoneSkinState(bool active)
    {
        if (active == hasStoneSkin) return;
        hasStoneSkin = active;
        OnChangeStoneSkinState?.Invoke();
    }

    public void KnockOut() => OnKnockOut?.Invoke();

    public void Die(EnumDeathReason newDeathReason)
    {
        if (deathReason != EnumDeathReason.None) return;
        deathReason = newDeathReason;
        OnDie?.Invoke();
    }

    public void Resurrect()
    {
        if (deathReason == EnumDeathReason.None) return;
        OnResurrect?.Invoke();
        deathReason = EnumDeathReason.None;
    }
}
