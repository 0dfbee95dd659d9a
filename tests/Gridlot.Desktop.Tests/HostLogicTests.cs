/*
 * Checks the desktop host's logic without opening a window: the size of the first window, turning
 * mouse state into pointer events, and the synthesised sounds with the listener that picks them.
 * The pointer tests drive one PointerInput through a sequence of calls and collect what it emits
 * in a list through a callback, so the order of calls is part of each test. They compare the whole
 * list, so an extra or missing event fails as surely as a wrong one. The sound tests run over enum
 * values, so a new sound or audio request is tested without being listed here.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop.Tests;

public sealed class HostLogicTests
{
    /// <summary>
    /// The first three sizes agree with 85% of the monitor's height at 9:16, rounded down: 1080
    /// gives 918, and 918 × 9 / 16 = 516.4 gives 516. On the 800-wide monitor that height would
    /// need a width of 1147, so the width is 90% of 800 = 720, and the height follows as 1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(3840, 2160, 1032, 1836)]
    [InlineData(800, 2400, 720, 1280)] // a tall, narrow monitor: the width limits
    [InlineData(0, 0, 540, 960)] // no monitor reported
    public void The_first_window_is_a_portrait_phone_shape_that_fits_the_monitor(int monitorW, int monitorH, int w, int h)
    {
        var size = WindowLayout.FitPortrait(monitorW, monitorH);
        Assert.Equal(new WindowSize(w, h), size);
        // The row with no monitor has nothing to fit into: 540 <= 0 would fail.
        if (monitorW > 0)
        {
            Assert.True(size.Width <= monitorW && size.Height <= monitorH);
        }
    }

    [Fact]
    public void The_mouse_becomes_press_moves_and_release_with_y_measured_up_from_the_bottom()
    {
        var pointer = new PointerInput();
        var events = new List<PointerEvent>();
        // Not held yet, so no event is expected. The window is 800 high, so y = 10 from the top
        // becomes 790 from the bottom in the press that follows.
        pointer.Poll(new Vector2(10, 10), 800, held: false, events.Add);
        pointer.Poll(new Vector2(10, 10), 800, held: true, events.Add);
        // Held at the same place: no Move is expected.
        pointer.Poll(new Vector2(10, 10), 800, held: true, events.Add);
        pointer.Poll(new Vector2(30, 60), 800, held: true, events.Add);
        // Letting go at a new place gives only an Up there, (35, 800 - 70 = 730), with no Move
        // before it, unlike Apply in the next test.
        pointer.Poll(new Vector2(35, 70), 800, held: false, events.Add);
        pointer.Poll(new Vector2(50, 70), 800, held: false, events.Add);

        Assert.Equal(
            [
                new PointerEvent(PointerEventKind.Down, new Vector2(10, 790)),
                new PointerEvent(PointerEventKind.Move, new Vector2(30, 740)),
                new PointerEvent(PointerEventKind.Up, new Vector2(35, 730)),
            ],
            events);
    }

    [Fact]
    public void Button_events_reach_the_world_one_by_one_so_a_press_and_release_within_one_frame_is_a_tap()
    {
        var pointer = new PointerInput();
        var events = new List<PointerEvent>();
        pointer.Apply(new ButtonTransition(false, new Vector2(1, 1)), 100, events.Add); // a release with no press seen
        pointer.Apply(new ButtonTransition(true, new Vector2(5, 5), OverWindow: false), 100, events.Add); // on another window
        // The press was not over this window and started nothing, so its release must be silent
        // too.
        pointer.Apply(new ButtonTransition(false, new Vector2(5, 5)), 100, events.Add);
        pointer.Apply(new ButtonTransition(true, new Vector2(10, 10)), 100, events.Add);
        pointer.Apply(new ButtonTransition(false, new Vector2(10, 10)), 100, events.Add);
        pointer.Apply(new ButtonTransition(true, new Vector2(20, 20)), 100, events.Add);
        // Same place as the press, so no Move; the next call does move and gives (30, 60).
        pointer.MoveTo(new Vector2(20, 20), 100, events.Add);
        pointer.MoveTo(new Vector2(30, 40), 100, events.Add);
        pointer.Apply(new ButtonTransition(false, new Vector2(30, 40)), 100, events.Add);
        // No button is down any more, so moving emits nothing.
        pointer.MoveTo(new Vector2(50, 50), 100, events.Add);

        // Pressed, dragged and let go within one frame: the drag comes before the release.
        pointer.Apply(new ButtonTransition(true, new Vector2(60, 10)), 100, events.Add);
        pointer.Apply(new ButtonTransition(false, new Vector2(60, 70)), 100, events.Add);

        Assert.Equal(
            [
                new PointerEvent(PointerEventKind.Down, new Vector2(10, 90)),
                new PointerEvent(PointerEventKind.Up, new Vector2(10, 90)),
                new PointerEvent(PointerEventKind.Down, new Vector2(20, 80)),
                new PointerEvent(PointerEventKind.Move, new Vector2(30, 60)),
                new PointerEvent(PointerEventKind.Up, new Vector2(30, 60)),
                new PointerEvent(PointerEventKind.Down, new Vector2(60, 90)),
                new PointerEvent(PointerEventKind.Move, new Vector2(60, 30)),
                new PointerEvent(PointerEventKind.Up, new Vector2(60, 30)),
            ],
            events);
    }

    [Fact]
    public void Cancelling_a_press_releases_it_where_it_last_was_once()
    {
        var pointer = new PointerInput();
        var events = new List<PointerEvent>();
        // Three events in all: Down at (5, 95), Move to (8, 91), then Up at (8, 91) from the first
        // Cancel. The count of 3 shows that the second Cancel adds none.
        pointer.Poll(new Vector2(5, 5), 100, held: true, events.Add);
        pointer.Poll(new Vector2(8, 9), 100, held: true, events.Add);
        pointer.Cancel(events.Add);
        pointer.Cancel(events.Add);
        Assert.Equal(new PointerEvent(PointerEventKind.Up, new Vector2(8, 91)), events[^1]);
        Assert.Equal(3, events.Count);
        Assert.False(pointer.IsDown);
    }

    /// <summary>
    /// Passed as names, which the test parses back into SoundId.
    /// </summary>
    public static TheoryData<string> Sounds => new(Enum.GetNames<SoundId>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_short_audible_and_starts_and_ends_silent(string sound)
    {
        var samples = SoundSynth.Make(Enum.Parse<SoundId>(sound));
        // Between a fiftieth of a second and half a second of samples.
        Assert.InRange(samples.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate / 2);
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
        // Widened to int before Abs, because Math.Abs on a short throws for -32768, which has no
        // positive short.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 10, short.MaxValue);
    }

    [Fact]
    public void Every_audio_hook_of_the_game_has_its_own_sound_and_odd_pitches_play_normally()
    {
        var played = new List<(SoundId Sound, float Pitch)>();
        var listener = new GameSoundListener((sound, pitch) => played.Add((sound, pitch)));
        foreach (var request in Enum.GetValues<Gridlot.Game.AudioRequest>())
        {
            listener.OnAudioRequest(request, 1.25f);
        }

        // Holds only if each request played something and no two requests share a sound.
        Assert.Equal(Enum.GetValues<Gridlot.Game.AudioRequest>().Length, played.Select(p => p.Sound).Distinct().Count());
        Assert.All(played, p => Assert.Equal(1.25f, p.Pitch));

        // A pitch of 7 is out of the ordinary and comes through as 1, while 1.25 above was passed
        // on unchanged.
        listener.OnAudioRequest(Gridlot.Game.AudioRequest.FinalCoinCollect, 7f);
        Assert.Equal((SoundId.Coin, 1f), played[^1]);
    }
}
