using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Skips what a camera cannot see: objects behind it, beyond its far distance, or (given the aspect
/// ratio) wholly outside the sides of its view. Built once per frame from the camera state.
/// </summary>
public readonly struct CameraCulling
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _far;
    private readonly float _tanY;
    private readonly float _tanX;
    private readonly float _padY;
    private readonly float _padX;

    /// <param name="camera">The live camera's pose and view.</param>
    /// <param name="aspect">Width over height; 0 tests only behind and far.</param>
    public CameraCulling(in CameraState camera, float aspect)
    {
        _position = camera.Position;
        _forward = camera.Forward;
        _right = camera.Right;
        _up = camera.Up;
        _far = camera.Far;
        if (aspect > 0)
        {
            _tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            _tanX = _tanY * aspect;
            // A sphere touches a side plane when its centre is within radius / cos(half angle) of it.
            _padY = MathF.Sqrt(1 + _tanY * _tanY);
            _padX = MathF.Sqrt(1 + _tanX * _tanX);
        }
        else
        {
            _tanY = _tanX = _padX = _padY = 0;
        }
    }

    /// <summary>True when a sphere at <paramref name="center"/> may be seen.</summary>
    public bool IsVisible(Vector3 center, float radius)
    {
        var d = center - _position;
        float along = Vector3.Dot(d, _forward);
        if (along < -radius) return false;
        if (along - radius > _far) return false;
        if (_padX == 0) return true;
        if (MathF.Abs(Vector3.Dot(d, _right)) > along * _tanX + radius * _padX) return false;
        return MathF.Abs(Vector3.Dot(d, _up)) <= along * _tanY + radius * _padY;
    }
}
