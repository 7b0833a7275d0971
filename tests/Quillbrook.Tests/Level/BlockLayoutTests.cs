using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Templates;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

public sealed class BlockLayoutTests
{
    private static ContentLibrary ShippedContent() =>
        GameContent.Prepare(new ContentLibrary(TestGame.ContentRoot, new ComponentTypeRegistry()));

    [Theory]
    [InlineData("Chicane")]
    [InlineData("DoubleWall")]
    [InlineData("GapWall")]
    [InlineData("Rockfall")]
    [InlineData("Slalom")]
    [InlineData("Zigzag")]
    [InlineData("LeftWall")]
    [InlineData("FenceRow")]
    [InlineData("Forest")]
    [InlineData("Chasm")]
    public void A_mirrored_block_with_hazards_on_one_side_is_the_mirror_image_of_its_plain_layout(string name)
    {
        var template = ShippedContent().LoadTemplate("Blocks/" + name).GetComponent<LevelBlockRefs>()!;
        var block = Templates.Instantiate(template);
        var parts = new List<Transform>();
        foreach (var zone in block.dangerZones)
            foreach (var obstacle in zone.obstacles) parts.Add(obstacle.trigger!.Transform);
        foreach (var pit in block.pits) parts.Add(pit.Transform);
        foreach (var apple in block.apples) parts.Add(apple.collisionCatcher!.Transform);
        var plain = parts.Select(p => p.Position).ToList();

        Level_Generator.MirrorLevelBlock(block);

        Assert.Contains(plain, p => MathF.Abs(p.X) > 0.1f);
        for (int i = 0; i < parts.Count; i++)
        {
            var mirrored = parts[i].Position;
            Assert.True(Vector3.Distance(plain[i] with { X = -plain[i].X }, mirrored) < 1e-4f,
                $"{parts[i].GameObject.Name} of {name}: plain {plain[i]}, mirrored {mirrored}");
        }
    }
}
