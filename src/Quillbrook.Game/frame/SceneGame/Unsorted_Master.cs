using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.SceneGame;

/// <summary>An empty game-scene hub: no events and no state; it only fills its registry slot.</summary>
public sealed class Unsorted_Master : Component
{
}
