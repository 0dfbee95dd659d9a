using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>A highlight that brightens the body and fades again, 0.2 s each way, as the car is swiped.</summary>
    private sealed class BodyShine : FrameRoutine
    {
        private const float SHINE_HALF_DURATION = 0.2f;
        private const float SHINE_PEAK = 0.4f;
        private const int BRIGHTEN = 1;
        private const int FADE = 2;
        private static readonly Vector4 Peak = new(SHINE_PEAK);

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private float elapsed;

        public BodyShine(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    // The body's colour goes back in with the highlight; it brightens from the next frame.
                    car.propertyBlock.SetColor(SWAPPABLE_COLOR_ID, car.bodyColor);
                    elapsed = 0f;
                    return NextFrame(BRIGHTEN);
                case BRIGHTEN:
                    // Up to the peak; the fade starts the frame after.
                    elapsed += car.World.Clock.deltaTime;
                    car.SetAlbedo(Vector4.Zero + ((Peak - Vector4.Zero) * Ease.Evaluate(Ease.OutSine, elapsed / SHINE_HALF_DURATION)));
                    if (elapsed < SHINE_HALF_DURATION)
                    {
                        return NextFrame(BRIGHTEN);
                    }

                    elapsed = 0f;
                    return NextFrame(FADE);
                default:
                    // FADE: back down, ending with no highlight at all.
                    elapsed += car.World.Clock.deltaTime;
                    car.SetAlbedo(Peak + ((Vector4.Zero - Peak) * Ease.Evaluate(Ease.InSine, elapsed / SHINE_HALF_DURATION)));
                    if (elapsed < SHINE_HALF_DURATION)
                    {
                        return NextFrame(FADE);
                    }

                    car.SetAlbedo(Vector4.Zero);
                    return End();
            }
        }
    }
}
