using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// Fades the body toward grey (not pressable) or back to its colours (pressable) over one
    /// second, heading each frame toward whatever the car is now.
    /// </summary>
    private sealed class GreyFade : FrameRoutine
    {
        private const float TINT_DURATION = 1f;
        private const int FADE = 1;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private float elapsed;

        public GreyFade(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                // The fade starts the next frame.
                elapsed = 0f;
                return NextFrame(FADE);
            }

            // FADE: each frame toward the car's current state, ending after a second.
            elapsed += car.World.Clock.deltaTime;
            float t = elapsed / TINT_DURATION;
            car.propertyBlock.SetFloat(GRAYSCALE_INTENSITY_ID, car.IsInteractable ? 1f - t : t);
            car.ApplyPropertyBlock();
            return elapsed < TINT_DURATION ? NextFrame(FADE) : End();
        }
    }
}
