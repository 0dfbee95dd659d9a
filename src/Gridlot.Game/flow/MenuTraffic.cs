using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The menu's town: a camera over the lot and its road ring, and cars driving by on the roads,
/// each at its own speed, coming back in at the road's other end once past the view.
/// </summary>
public sealed class MenuTraffic : Behaviour
{
    /// <summary>How far past the lot's sides the cars drive before they come back in, in world units.</summary>
    public const float ROAD_REACH = 24f;

    private readonly List<(Transform Car, float Speed)> cars = new();

    /// <summary>The camera that frames the town; framed again whenever the window changes shape.</summary>
    public Camera? view;

    /// <summary>The lot's size in cells.</summary>
    public Vector2Int lot = new(6, 8);

    public IReadOnlyList<(Transform Car, float Speed)> Cars => cars;

    /// <summary>Adds a car that moves along x by <paramref name="speed"/> units a second (negative: westward).</summary>
    public void Add(Transform car, float speed) => cars.Add((car, speed));

    /// <summary>x from which a car comes back in, and past which it goes out.</summary>
    public float WestEnd => -ROAD_REACH;

    public float EastEnd => lot.x + ROAD_REACH;

    protected override void Update()
    {
        float dt = World.Clock.deltaTime;
        foreach (var (car, speed) in cars)
        {
            var at = car.position;
            at.X += speed * dt;
            if (speed > 0f && at.X > EastEnd)
            {
                at.X = WestEnd;
            }
            else if (speed < 0f && at.X < WestEnd)
            {
                at.X = EastEnd;
            }

            car.position = at;
        }

        Frame();
    }

    /// <summary>Stands the camera so the lot and the roads beside it fill the width, the lot low on the screen, under the title and the buttons.</summary>
    private void Frame()
    {
        if (view is null)
        {
            return;
        }

        var screen = World.Screen;
        float aspect = screen.height > 0 ? screen.width / (float)screen.height : 0.5625f;
        float hfov = CameraFraming.HorizontalFov(view.fieldOfView, aspect);
        var forward = view.transform.forward;
        float width = lot.x + (2f * RoadGeometry.WIDTH) + 3f;
        // On a wide window the lot's height, not its width, sets how far back the camera stands.
        width = MathF.Max(width, (lot.y + 4f) * aspect);
        // The view's middle lies past the lot's far edge, so the lot and its near road show under the buttons.
        var centre = new Vector3(lot.x / 2f, 0f, lot.y + 2.2f);
        view.transform.position = CameraFraming.GetCameraPosition(centre, width, forward, hfov);
    }
}
