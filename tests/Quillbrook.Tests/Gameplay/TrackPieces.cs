/*
 * Assembles track pieces by hand, wiring the reference fields and lists that game code reads.
 * AddBlock comes first, since it enters a block in the level's list; the other methods hang a
 * piece under that block and enter it in the block's own list. No method sets a position, so a
 * test that cares where a piece stands must move it.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Gameplay;

/// <summary>Builds blocks with apples, danger zones and pits into a <see cref="SnakeWorld"/>.</summary>
internal static class TrackPieces
{
    public static LevelBlockRefs AddBlock(SnakeWorld world)
    {
        var block = world.Scene.CreateObject("Block").AddComponent<LevelBlockRefs>();
        world.Level.levelBlocks.Add(block);
        return block;
    }

    public static AppleRefs AddApple(LevelBlockRefs block)
    {
        var root = GameObject.Create("Apple", null, block.Transform);
        var apple = root.AddComponent<AppleRefs>();
        apple.obj = GameObject.Create("Pickup", null, root.Transform);
        apple.apple = GameObject.Create("AppleModel", null, apple.obj.Transform);
        apple.coin = GameObject.Create("CoinModel", null, apple.obj.Transform);
        apple.collisionCatcher = apple.obj.AddComponent<CollisionCatcher>();
        // Both effects hang on the root beside the pickup, not under it, so they do not depend on
        // the pickup object staying active.
        apple.applePS = GameObject.Create("ApplePS", null, root.Transform).AddComponent<ParticleEffect>();
        apple.applePS.Burst = 4;
        apple.coinPS = GameObject.Create("CoinPS", null, root.Transform).AddComponent<ParticleEffect>();
        apple.coinPS.Burst = 4;
        block.apples.Add(apple);
        return apple;
    }

    public static DangerZoneRefs AddZone(LevelBlockRefs block, int obstacles, bool withBroken = true)
    {
        var zone = GameObject.Create("Zone", null, block.Transform).AddComponent<DangerZoneRefs>();
        for (int i = 0; i < obstacles; i++)
        {
            var obstacle = GameObject.Create("Obstacle", null, zone.Transform).AddComponent<ObstacleRefs>();
            obstacle.whole = GameObject.Create("Whole", null, obstacle.Transform);
            obstacle.renderers.Add(obstacle.whole.AddComponent<MeshRenderer>());
            // Without a broken model the obstacle's broken field is left unset and its renderer
            // list holds one entry instead of two.
            if (withBroken)
            {
                obstacle.broken = GameObject.Create("Broken", null, obstacle.Transform);
                // The obstacle starts intact: the whole model shows and the broken one is hidden.
                obstacle.broken.SetActive(false);
                obstacle.renderers.Add(obstacle.broken.AddComponent<MeshRenderer>());
            }
            // The catcher sits on the whole model, not on the obstacle's root.
            obstacle.trigger = obstacle.whole.AddComponent<CollisionCatcher>();
            zone.obstacles.Add(obstacle);
        }
        block.dangerZones.Add(zone);
        return zone;
    }

    public static CollisionCatcher AddPit(LevelBlockRefs block)
    {
        var pit = GameObject.Create("Pit", null, block.Transform).AddComponent<CollisionCatcher>();
        block.pits.Add(pit);
        return pit;
    }
}
