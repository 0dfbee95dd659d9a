using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    /// <summary>How long the field takes to grow or shrink to the next level's size.</summary>
    public const float TRANSITION_DURATION = 0.5f;

    private readonly FrameRoutinePool<BlendFadeRoutine> blendFades;

    public Vexo_Environment_Cntrl() => blendFades = new FrameRoutinePool<BlendFadeRoutine>(() => new BlendFadeRoutine(this));

    /// <summary>
    /// Animates the field to <paramref name="level"/>'s size and fades the pattern from its clear
    /// look into the play look; the start panel is left alone.
    /// </summary>
    public void NewLevelTransition(brumo_Level? level)
    {
        if (level is not null)
        {
            var layout = FieldLayout.For(level.Size, FieldLayout.TRANSITION_STRIP_SEAM);
            Move(topEnvironment, layout.TopEnvironment);
            Move(rightEnvironment, layout.RightEnvironment);
            Move(bottomEnvironment, layout.BottomEnvironment);
            MoveLocal(leftBorder, SideBorderPosition(leftBorder, layout));
            MoveLocal(topBorder, TopBorderPosition(topBorder, layout));
            MoveLocal(rightBorder, SideBorderPosition(rightBorder, layout));
            MoveLocal(bottomBorder, BottomBorderPosition(bottomBorder, layout));
            Scale(leftBorder, layout.SideBorderScale);
            Scale(topBorder, layout.EndBorderScale);
            Scale(rightBorder, layout.SideBorderScale);
            Scale(bottomBorder, layout.EndBorderScale);
            Move(topRoad, layout.TopRoad);
            Move(rightRoad, layout.RightRoad);
            Move(bottomRoad, layout.BottomRoad);
            Move(bottomParking, layout.BottomParking);
            Move(middleParking, layout.MiddleParking);
            Move(topParking, layout.TopParking);
            Scale(bottomParking, layout.BandScale);
            Scale(middleParking, layout.MiddleParkingScale);
            Scale(topParking, layout.BandScale);
            PatternTiling = layout.Tiling;
        }

        StartTask(BlendFade(1f, 0f));
    }

    /// <summary>
    /// Frame task: moves "_BlendCoef" linearly from <paramref name="initial"/> to
    /// <paramref name="final"/> over <see cref="blendDuration"/>, ending on exactly <paramref name="final"/>.
    /// </summary>
    /// <remarks>A fade may start while another runs (the next level right after a win): each keeps its own.</remarks>
    public IEnumerator BlendFade(float initial, float final) => blendFades.Free().Begin(initial, final);

    public void BlendToClear() => StartTask(BlendFade(0f, 1f));

    /// <summary>
    /// Ends the field's transition where it stands, with every blend fade: the lay-out that
    /// follows sets the field itself, and the old tweens would carry on over it.
    /// </summary>
    public void StopTransition()
    {
        var tweens = World.Tweens;
        tweens.StopAll(topEnvironment);
        tweens.StopAll(rightEnvironment);
        tweens.StopAll(bottomEnvironment);
        tweens.StopAll(leftBorder);
        tweens.StopAll(topBorder);
        tweens.StopAll(rightBorder);
        tweens.StopAll(bottomBorder);
        tweens.StopAll(topRoad);
        tweens.StopAll(rightRoad);
        tweens.StopAll(bottomRoad);
        tweens.StopAll(bottomParking);
        tweens.StopAll(middleParking);
        tweens.StopAll(topParking);
        blendFades.StopAll();
    }

    /// <summary>The first tap: the start panel fades away and the pattern takes its play look.</summary>
    public void FirstTap()
    {
        World.Tweens.Alpha(EnvironmentStartPanel.startCanvasGroup, 0f, blendDuration);
        StartTask(BlendFade(1f, 0f));
    }

    /// <summary>The end of the camera's opening zoom.</summary>
    public void ShowStartPanel() => EnvironmentStartPanel.ShowStartPanel();

    private void Move(Transform target, Vector3 to) => World.Tweens.Move(target, to, TRANSITION_DURATION, Ease.InOutSine);

    private void MoveLocal(Transform target, Vector3 to) => World.Tweens.MoveLocal(target, to, TRANSITION_DURATION, Ease.InOutSine);

    private void Scale(Transform target, Vector3 to) => World.Tweens.Scale(target, to, TRANSITION_DURATION, Ease.InOutSine);
}
