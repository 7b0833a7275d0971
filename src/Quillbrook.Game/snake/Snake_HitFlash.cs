using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Makes a hit seen on the snake itself: at a cut or a knock-out the body lights up in the flash look
/// <see cref="SnakeHitLook.flashBlinks"/> times within <see cref="SnakeHitLook.flashTime"/>, then every part
/// takes back the look it had. The parts' own renderers are switched to the shared flash material, so a
/// flash builds nothing while playing.
/// </summary>
public sealed class Snake_HitFlash : Component, IUpdatable
{
    /// <summary>Renderers a flash can light (two per part: the skin and the stone shell).</summary>
    public const int MaxRenderers = 64;

    private readonly MeshRenderer?[] _renderers = new MeshRenderer?[MaxRenderers];
    private readonly Material?[] _looks = new Material?[MaxRenderers];
    private int _count;
    private float _elapsed;
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private Material? _flash;
    private bool _steady;

    /// <summary>True while the body flashes.</summary>
    public bool IsFlashing => Enabled;

    /// <summary>The material the body lights up with in the running flash.</summary>
    public Material? FlashMaterial => _flash;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _master.OnLowerPartsCutted += FlashAtCut;
        _master.OnKnockOut += Flash;
        Enabled = false;
    }

    // A cut that falls due after a death removes nothing and shows nothing.
    private void FlashAtCut()
    {
        if (_master.deathReason == EnumDeathReason.None) Flash();
    }

    /// <summary>Starts a flash of the body as it is now (a running flash ends first).</summary>
    public void Flash()
    {
        var look = _scene.hitLook;
        if (look.flashTime <= 0f || look.flashBlinks <= 0 || look.flashMaterial is null) return;
        Restore();
        _flash = look.flashMaterial;
        var parts = _master.visualParts;
        for (int i = 0; i < parts.Count; i++)
        {
            Add(parts[i].renderer);
            if (parts[i].stoneSkin is { ActiveSelf: true } stone) Add(stone.GetComponent<MeshRenderer>());
        }
        _elapsed = 0f;
        // Under reduced motion the body lights once for the flash's time, without blinking.
        _steady = GlobalRefs.Instance?.masters.accessibility is { ReducedMotion: true };
        Light(true);
        Enabled = true;
    }

    public void Update()
    {
        var look = _scene.hitLook;
        _elapsed += Host.Time.DeltaTime;
        if (_elapsed >= look.flashTime)
        {
            Restore();
            Enabled = false;
            return;
        }
        if (_steady) return;
        // Lit for the first half of every blink.
        float blink = look.flashTime / look.flashBlinks;
        Light(_elapsed % blink < blink * 0.5f);
    }

    private void Add(MeshRenderer? renderer)
    {
        if (renderer is null || _count == MaxRenderers) return;
        _renderers[_count] = renderer;
        _looks[_count] = renderer.Material;
        _count++;
    }

    private void Light(bool on)
    {
        for (int i = 0; i < _count; i++) _renderers[i]!.Material = on ? _flash : _looks[i];
    }

    // Every lit renderer takes back its own look, also one whose part was cut off meanwhile.
    private void Restore()
    {
        Light(false);
        for (int i = 0; i < _count; i++) { _renderers[i] = null; _looks[i] = null; }
        _count = 0;
    }
}
