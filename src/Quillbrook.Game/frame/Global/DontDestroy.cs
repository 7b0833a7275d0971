using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Global;

/// <summary>Marks its object (the root of its tree) so loading another scene does not destroy it.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => Host.Scenes.KeepAlive(GameObject);
}
