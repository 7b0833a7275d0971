using Quillbrook.Game.Frame;

namespace Quillbrook.Game.SceneGame;

/// <summary>The game scene's registry: links to its hubs (<see cref="MastersRefs"/>) and records (<see cref="SceneRefs"/>). Found by the tag "Refs".</summary>
public sealed class Refs : SceneRegistry<Refs, MastersRefs, SceneRefs>
{
}
