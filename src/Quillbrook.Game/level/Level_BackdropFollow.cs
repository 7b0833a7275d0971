using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// Keeps a world's far scenery (hills, dunes, peaks on the horizon) with the view along the whole track:
/// the object jumps forward by whole periods as the camera passes, so its pieces, laid out to repeat every
/// <see cref="period"/> units along the run, stand still in the world and never end.
/// </summary>
public sealed class Level_BackdropFollow : Component, ILateUpdatable
{
    /// <summary>The length along +z after which the backdrop's layout repeats.</summary>
    public float period = 40f;

    private CameraRig _cameras = null!;

    protected override void Awake() => _cameras = RenderWorld.Of(Host).Cameras;

    public void LateUpdate() => Follow(_cameras.Current.Position.Z);

    /// <summary>Moves the backdrop to the last whole period at or behind <paramref name="cameraZ"/>.</summary>
    public void Follow(float cameraZ)
    {
        float step = period > 0f ? period : 1f;
        var p = Transform.Position;
        float z = MathF.Floor(cameraZ / step) * step;
        if (z != p.Z) Transform.Position = new Vector3(p.X, p.Y, z);
    }
}
