using System.Security.Cryptography;
using System.Text;
using Gridlot.Levels;
using Gridlot.Play;
using Gridlot.Game;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// The lot's resting states after a seeded player's swipes, hashed and compared with the values
/// recorded when this table was made: a change anywhere in the simulation that moves a car, a
/// heading, a flag or a list shows here, whatever it was meant to change.
/// </summary>
/// <remarks>
/// The content is a copy of the pack as it stood when the values were recorded (Baseline/), so a
/// new shipped pack does not move them. The player waits for the lot to rest, then swipes a
/// seeded pick among the pressable cars, either way, on a frame every rate shares.
/// </remarks>
public sealed class BaselineTests
{
    private static readonly Lazy<GameContent> Pinned = new(() =>
        GameScenes.LoadContent(GamePrefabs.Create(), Path.Combine(AppContext.BaseDirectory, "Baseline")));

    public static TheoryData<int, int, int, int, string> Cases => new()
    {
        // level index, seed, swipes, frames a second, hash of every resting state in order
        { 0, 11, 20, 30, "1277CCC80E12E007" },
        { 0, 11, 20, 60, "1277CCC80E12E007" },
        { 0, 11, 20, 144, "1277CCC80E12E007" },
        { 129, 3, 40, 30, "D93933C6E8239F3E" },
        // Recorded as 50E9F0F8224CB7D3 while a leaving car stood still a frame at each stage change of
        // its route, which moved the moments the lot came to rest; now 60 fps rests as 30 and 144 do.
        { 129, 3, 40, 60, "D93933C6E8239F3E" },
        { 129, 3, 40, 144, "D93933C6E8239F3E" },
        { 129, 1, 40, 30, "9B50028E7D3F3187" },
        { 129, 1, 40, 60, "9B50028E7D3F3187" },
        { 129, 1, 40, 144, "9B50028E7D3F3187" },
        { 148, 4, 40, 30, "AE00874FF68B5AAE" },
        { 148, 4, 40, 60, "FED2CC8750FC83D7" },
        { 148, 4, 40, 144, "FED2CC8750FC83D7" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resting_states_hash_as_recorded(int level, int seed, int swipes, int fps, string expected)
    {
        Assert.Equal(expected, Play(level, seed, swipes, fps));
    }

    internal static string Play(int level, int seed, int count, int fps)
    {
        var random = new Random(seed);
        var game = GamePlay.Boot(level, 1f / fps, content: Pinned.Value).Start();
        var states = new StringBuilder();
        for (int swipe = 0; ; swipe++)
        {
            Assert.True(game.Host.RunUntil(() => Lot.AtRest, game.Frames(20f)), "The lot never came to rest.");
            game.Host.StepSeconds(0.4f);
            states.Append(Lot.RestingState());
            if (swipe == count || Vexo_LevelObjects_Spawn.IsMovablesEmpty)
            {
                break;
            }

            var pressable = Lot.Cars.Where(c => c.IsInteractable).ToList();
            Assert.True(pressable.Count > 0, $"No car can be pressed at {game.Time:F2} s.");
            var car = pressable[random.Next(pressable.Count)];
            bool forward = random.Next(2) == 0;
            game.StepToCommonFrame();
            game.QuickSwipe(car, forward);
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(states.ToString())))[..16];
    }
}
