using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.SceneGame;

/// <summary>An empty game-scene hub: no events; its first frame does nothing.</summary>
public sealed class Tests_Master : Component
{
}
