using System.Numerics;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

/// <summary>The world's seed is the only source of what the game draws at random.</summary>
public sealed class SeedTests
{
    /// <summary>The body colours of level 1's cars once they stand, in a world of <paramref name="seed"/>.</summary>
    private static Vector4[] LevelOneColours(int seed)
    {
        var play = GamePlay.Boot(GamePlay.Shipped, seed: seed).Start();
        play.StepSeconds(1.1f);
        return Lot.Cars.Select(c => c.BodyColor).ToArray();
    }

    [Fact]
    public void The_seed_alone_decides_the_colours_of_the_first_level()
    {
        var colours = LevelOneColours(77);
        Assert.NotEmpty(colours);
        Assert.Equal(colours, LevelOneColours(77));
        var bySeed = Enumerable.Range(1, 4).Select(LevelOneColours).ToList();
        Assert.True(bySeed.Any(c => !c.SequenceEqual(bySeed[0])), "Four seeds painted level 1 alike: something draws from a generator of its own.");
    }
}
