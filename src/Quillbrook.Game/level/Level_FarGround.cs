using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// Keeps the far ground (a plane just below the blocks' grass) under the whole view: centred under the
/// camera and wide enough to reach the end of the view in every direction, at every window shape. The
/// blocks' own ground ends a few dozen units beside the road and at the finish; without this the sky
/// would show below the horizon there. The renderer fades everything into the fog towards the end of the
/// view, so the plane's far edge never shows either.
/// </summary>
public sealed class Level_FarGround : Component, ILateUpdatable
{
    /// <summary>How far beyond the end of the view the plane reaches, as a share of that distance.</summary>
    public const float Overreach = 1.25f;

    private CameraRig _cameras = null!;

    protected override void Awake() => _cameras = RenderWorld.Of(Host).Cameras;

    public void LateUpdate() => Follow(_cameras.Current, Host.Input.ScreenWidth, Host.Input.ScreenHeight);

    /// <summary>Centres the plane under the camera and sizes it to the view's reach on this screen.</summary>
    public void Follow(in CameraState camera, int screenWidth, int screenHeight)
    {
        float side = ReachNeeded(camera.Far, camera.FieldOfView, screenWidth, screenHeight) * Overreach * 2f;
        var position = Transform.Position;
        Transform.Position = new Vector3(camera.Position.X, position.Y, camera.Position.Z);
        Transform.LocalScale = new Vector3(side, 1f, side);
    }

    /// <summary>
    /// The farthest ground distance from the camera, across the ground, that the view can show: the corner
    /// of the far plane, whose half-width comes from the vertical field of view and the screen's shape.
    /// </summary>
    public static float ReachNeeded(float far, float verticalFieldOfView, int screenWidth, int screenHeight)
    {
        float aspect = Math.Max(1, screenWidth) / (float)Math.Max(1, screenHeight);
        float halfHeight = far * MathF.Tan(verticalFieldOfView * 0.5f * MathF.PI / 180f);
        float halfWidth = halfHeight * aspect;
        return MathF.Sqrt(far * far + halfWidth * halfWidth + halfHeight * halfHeight);
    }
}
