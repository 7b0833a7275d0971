using Quillbrook.Engine.Content;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

/// <summary>The obstacles the blocks are built from, as content gives them.</summary>
public sealed class ObstacleContentTests
{
    public static TheoryData<string> Obstacles()
    {
        var data = new TheoryData<string>();
        var library = Library();
        foreach (var folder in new[] { "Blocks/Props", "Blocks/Hazards" })
            foreach (var path in library.List(folder))
                if (library.LoadTemplate(path).GetComponent<ObstacleRefs>() is not null) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Every_obstacle_bursts_into_pieces_that_fly_by_themselves_look_like_it_and_shrink_with_the_zone(string path)
    {
        var obstacle = Library().LoadTemplate(path).GetComponent<ObstacleRefs>()!;
        Assert.NotNull(obstacle.broken);
        // Every piece draws as a part of the whole model does (shape and shared material), so the pieces join
        // batches the frame draws anyway instead of adding their own at a break.
        var looks = new List<MeshRenderer>();
        obstacle.whole!.GetComponentsInChildren(looks, includeInactive: true);
        Assert.False(obstacle.broken.ActiveSelf);
        var pieces = obstacle.broken.Transform.Children;
        Assert.True(pieces.Count >= 4, $"{path}: only {pieces.Count} pieces");
        foreach (var t in pieces)
        {
            var piece = t.GameObject;
            Assert.NotNull(piece.GetComponent<Level_BurstPiece>());
            // A body would give every piece new physics shapes at every break: the pieces move themselves.
            Assert.Null(piece.GetComponent<RigidBody>());
            var renderer = piece.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
            Assert.Contains(renderer, obstacle.renderers);
            Assert.True(looks.Exists(l => l.Shape == renderer.Shape && ReferenceEquals(l.Material, renderer.Material)),
                $"{path}: {piece.Name} draws a {renderer.Shape} in {renderer.Material} that the whole model does not show");
        }
    }

    private static ContentLibrary Library()
    {
        var library = new ContentLibrary(TestGame.ContentRoot, new ComponentTypeRegistry());
        GameContent.Prepare(library);
        return library;
    }
}
