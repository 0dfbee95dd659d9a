using System.Numerics;
using Gridlot.Engine;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

/// <summary>Presses the HUD's controls the way a player does: a tap on the screen where they are drawn.</summary>
internal static class HudDriver
{
    public static Vexo_UI_Controller Hud => Vexo_UIController.GameUI!;

    public static void TapOn(this GamePlay play, Graphic graphic) => play.Tap(ScreenCentre(graphic));

    public static void TapOn(this GamePlay play, Button button) => play.TapOn(button.image!);

    /// <summary>The same tap through the host's finger, for a test that holds the host.</summary>
    public static void TapOn(this HeadlessHost host, Graphic graphic) => host.Tap(ScreenCentre(graphic));

    public static void TapOn(this HeadlessHost host, Button button) => host.TapOn(button.image!);

    public static Vector2 ScreenCentre(Graphic graphic) => graphic.rectTransform.GetScreenRect().center;

    public static Vector2 AnchoredPosition(Button button) => button.image!.rectTransform.anchoredPosition;
}

/// <summary>Records the sound requests the game lets through.</summary>
internal sealed class AudioRecorder : IAudioRequestListener
{
    public List<AudioRequest> Requests { get; } = new();

    public static AudioRecorder On(World world)
    {
        var recorder = new AudioRecorder();
        world.SetService<IAudioRequestListener>(recorder);
        return recorder;
    }

    public void OnAudioRequest(AudioRequest request, float pitch) => Requests.Add(request);
}
