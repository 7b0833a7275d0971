using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Views;

/// <summary>
/// Keeps a world preview's 3D copy alive only while its picture is on screen: the copy is switched on
/// with the picture's cell and off with it (the card leaving at the run's start takes it along), so a
/// run draws and steps none of it. While shown the picture turns slowly round the world.
/// </summary>
public sealed class Views_WorldPreviewTarget : Component, IUpdatable
{
    /// <summary>The preview's world copy (far below the track).</summary>
    public GameObject? target;
    /// <summary>Degrees a second the preview's camera turns round the world.</summary>
    public float turnSpeed;

    private RenderPreview? _preview;

    protected override void Awake() => _preview = GetComponent<RenderPreview>();

    protected override void OnEnable() => target?.SetActive(true);

    protected override void OnDisable()
    {
        if (GameObject.IsAlive(target)) target!.SetActive(false);
    }

    public void Update()
    {
        if (_preview is { } preview && turnSpeed != 0f) preview.Yaw = (preview.Yaw + turnSpeed * Host.Time.UnscaledDeltaTime) % 360f;
    }
}
