namespace Quillbrook.Engine.Objects;

/// <summary>Hears of changes to the transforms it watches (see <see cref="Transform.Watcher"/>).</summary>
internal interface ITransformWatcher
{
    /// <summary>The world pose of <paramref name="transform"/> may have changed since it was last read.</summary>
    void Moved(Transform transform);
}
