using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The menu's cars: each drives along the road at its own speed and comes back in on the other
/// side once it has left the screen, so the town behind the title is never quite still.
/// </summary>
public sealed class MenuTraffic : Behaviour
{
    /// <summary>How far past the screen's edge a car goes before it comes back in, in canvas units.</summary>
    public const float OFF_SCREEN = 200f;

    private readonly List<(RectTransform Car, float Speed)> cars = new();

    /// <summary>The rectangle the cars cross; its width is the screen's in canvas units.</summary>
    public RectTransform? road;

    /// <summary>Adds a car that moves by <paramref name="speed"/> canvas units a second (negative: leftwards).</summary>
    public void Add(RectTransform car, float speed) => cars.Add((car, speed));

    protected override void Update()
    {
        if (road is null)
        {
            return;
        }

        float half = (road.rect.width / 2f) + OFF_SCREEN;
        float dt = World.Clock.deltaTime;
        foreach (var (car, speed) in cars)
        {
            var at = car.anchoredPosition;
            at.X += speed * dt;
            if (speed > 0f && at.X > half)
            {
                at.X = -half;
            }
            else if (speed < 0f && at.X < -half)
            {
                at.X = half;
            }

            car.anchoredPosition = at;
        }
    }
}
