/*
 * Walks loaded content and yields a line of text for each breach it finds; no lines means the
 * rules held. Broken is the entry point: it lists both type catalogues once, then checks them,
 * each level against them, the configuration and the tutorials. These methods are iterators, so
 * nothing is checked until the caller enumerates. Placements become Rect values in world units,
 * which are tested against the lot and against each other.
 */
namespace Gridlot.Game.Tests;

/// <summary>
/// What the game assumes of loaded content, checked again from the records with arithmetic of
/// its own (wide integers and the placement rule's centre), so a gap in the loader shows here.
/// </summary>
internal static class FuzzContentInvariants
{
    /// <summary>
    /// Quarter turns up to three either way. Values such as 360 are reported although Rect.Of could
    /// normalise them.
    /// </summary>
    private static readonly int[] Angles = { 0, 90, 180, 270, -90, -180, -270 };

    public static IEnumerable<string> Broken(GameContent content)
    {
        var db = content.LevelDatabase;
        if (db.LevelsCount < 2)
        {
            yield return $"{db.LevelsCount} levels";
        }

        var cars = Enumerable.Range(0, db.MovableObjectsCount).Select(i => db.GetMovableObject(i)!).ToList();
        var obstacles = Enumerable.Range(0, db.ObstaclesCount).Select(i => db.GetObstacle(i)!).ToList();
        foreach (string broken in Catalogues(cars, obstacles))
        {
            yield return broken;
        }

        for (int i = 0; i < db.LevelsCount; i++)
        {
            foreach (string broken in Level(db.GetLevel(i)!, cars, obstacles))
            {
                yield return $"level {i}: {broken}";
            }
        }

        foreach (string broken in Configuration(content.Configuration).Concat(Tutorials(content.Tutorials, db)))
        {
            yield return broken;
        }
    }

    private static IEnumerable<string> Catalogues(List<brumo_MovableObject> cars, List<brumo_Obstacle> obstacles)
    {
        // Ids 1, 1, 2 have two distinct values for three entries, and that difference is the sign
        // of a repeat.
        if (cars.Select(c => c.Id).Distinct().Count() != cars.Count || obstacles.Select(o => o.Id).Distinct().Count() != obstacles.Count)
        {
            yield return "a type id listed twice in its catalogue";
        }

        foreach (var car in cars.Where(c => !PrefabNames.Cars.Contains(c.MovableTemplate.Name) || !Footprint(c.Size)))
        {
            yield return $"car type {car.Id}: template {car.MovableTemplate.Name}, size {car.Size}";
        }

        foreach (var obstacle in obstacles.Where(o => !PrefabNames.Obstacles.Contains(o.ObstacleTemplate.Name) || !Footprint(o.Size)))
        {
            yield return $"obstacle type {obstacle.Id}: template {obstacle.ObstacleTemplate.Name}, size {obstacle.Size}";
        }

        foreach (var step in obstacles.SelectMany(o => o.MovementData))
        {
            // An infinite or NaN coordinate makes the sum non-finite, as opposite infinities add
            // up to NaN, so one test covers the three axes.
            if (!Ease(step.EaseFunction) || !Duration(step.Duration) || !float.IsFinite(step.Position.X + step.Position.Y + step.Position.Z))
            {
                yield return $"movement step {step.EaseFunction}, {step.Duration} s, {step.Position}";
            }
        }
    }

    private static IEnumerable<string> Level(brumo_Level level, List<brumo_MovableObject> cars, List<brumo_Obstacle> obstacles)
    {
        var lot = level.Size;
        if (lot.x < ContentLoader.MinLotSide || lot.y < ContentLoader.MinLotSide || lot.x > ContentLoader.MaxLotSide || lot.y > ContentLoader.MaxLotSide)
        {
            yield return $"size {lot}";
            // The remaining checks build on the lot's size, so a level with a bad one is not
            // looked at further.
            yield break;
        }

        if (level.MovableObjectsCount == 0)
        {
            yield return "no cars";
        }

        var placed = new List<(string name, Rect rect)>();
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var o = level.GetObstacle(i);
            // Compared by reference: a placement must point at the catalogue's own instance, and
            // an equal copy counts as outside it.
            if (!obstacles.Any(t => ReferenceEquals(t, o.Obstacle)))
            {
                yield return $"obstacle {i} of a type outside the catalogue";
            }

            placed.Add(($"obstacle {i}", Rect.Of(o.Obstacle.Size, o.Position, o.Angle, lot.y)));
        }

        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var c = level.GetMovableObject(i);
            if (!cars.Any(t => ReferenceEquals(t, c.MovableObject)))
            {
                yield return $"car {i} of a type outside the catalogue";
            }

            placed.Add(($"car {i}", Rect.Of(c.MovableObject.Size, c.Position, c.Angle, lot.y)));
        }

        for (int i = 0; i < placed.Count; i++)
        {
            var (name, rect) = placed[i];
            if (!Angles.Contains(rect.Angle) || !rect.Inside(lot.x, lot.y))
            {
                yield return $"{name} at angle {rect.Angle} covers x {rect.X0}..{rect.X1}, z {rect.Z0}..{rect.Z1}";
            }

            // Looks back at earlier placements, so each pair is compared once: for three
            // placements 1-0, 2-0 and 2-1. Obstacles were added first, so a car is also checked
            // against every obstacle.
            foreach (var (otherName, _) in placed.Take(i).Where(p => p.rect.Overlaps(rect)))
            {
                yield return $"{name} overlaps {otherName}";
            }
        }
    }

    private static IEnumerable<string> Configuration(Vexo_GameConfigur configuration)
    {
        // The range test is written as a match and then negated, so that NaN, which matches no
        // range, is reported too.
        if (configuration.BodyColors.Count == 0 || configuration.BodyColors.Any(c => !(c.X is >= 0f and <= 1f && c.Y is >= 0f and <= 1f && c.Z is >= 0f and <= 1f && c.W is >= 0f and <= 1f)))
        {
            yield return "palette";
        }

        if (configuration.CollisionData.Any(s => !Ease(s.EaseFunction) || !Duration(s.Duration) || !float.IsFinite(s.Offset)))
        {
            yield return "tilt steps";
        }
    }

    private static IEnumerable<string> Tutorials(brumo_startTutorialDatabase tutorials, brumo_LevelDB db)
    {
        var levels = Enumerable.Range(0, db.LevelsCount).Select(i => db.GetLevel(i)!).ToList();
        foreach (var tutorial in tutorials.Tutorials)
        {
            var level = tutorial.Level;
            if (!levels.Any(l => ReferenceEquals(l, level)) || tutorial.StepsCount == 0)
            {
                yield return "a tutorial off the database or without steps";
                // The steps refer to cars by index in the tutorial's level, so they are not
                // checked against a level that is not in the database.
                continue;
            }

            for (int i = 0; i < tutorial.StepsCount; i++)
            {
                var step = tutorial.GetStep(i);
                // Must come before GetMovableObject below, which takes this id as its index.
                if (step.CarId < 0 || step.CarId >= level.MovableObjectsCount)
                {
                    yield return $"tutorial step {i}: car {step.CarId}";
                    continue;
                }

                bool vertical = step.Direction is SwipeDirection.Top or SwipeDirection.Down;
                // Adding 180 before the second remainder handles negative angles: -90 becomes 90
                // and -180 becomes 0. Cars at 0 or 180 need a Top or Down swipe, and cars at a
                // quarter turn need one of the others.
                bool alongZ = ((level.GetMovableObject(step.CarId).Angle % 180) + 180) % 180 == 0;
                // An undefined direction counts as not vertical and would pass for a car at 90,
                // hence the separate test.
                if (!Enum.IsDefined(step.Direction) || vertical != alongZ)
                {
                    yield return $"tutorial step {i}: {step.Direction} across car {step.CarId}";
                }
            }
        }
    }

    private static bool Footprint(Vector2Int size) => size.x is >= 1 and <= ContentLoader.MaxLotSide && size.y is >= 1 and <= ContentLoader.MaxLotSide;

    private static bool Ease(int id) => id >= 0 && id < Engine.Ease.Count;

    /// <summary>
    /// NaN fails the first comparison; positive infinity passes it and needs the second.
    /// </summary>
    private static bool Duration(float seconds) => seconds > 0f && float.IsFinite(seconds);

    /// <summary>A placement's ground rectangle in world units, from the placement rule's centre and half extent, in doubles.</summary>
    private readonly record struct Rect(int Angle, double X0, double X1, double Z0, double Z1)
    {
        /// <summary>
        /// Size (1, 2) at anchor (3, 4) in 10 rows: at angle 0 the half extent is (0.5, -1) and the
        /// centre (3.5, 5), covering x 3..4, z 4..6. At 90 it is (-1, -0.5) with centre (3, 5.5),
        /// covering x 2..4, z 5..6. The anchor's row is counted from the far side, so its own cell,
        /// x 3..4 and z 5..6, is covered at each quarter turn.
        /// </summary>
        public static Rect Of(Vector2Int size, Vector2Int anchor, int angle, int rows)
        {
            // The vector (w, 0, −l) turned clockwise by the angle seen from above, halved.
            double yaw = angle * Math.PI / 180.0;
            // Math.Cos of a quarter turn is not exactly zero. Rounding removes that residue, so
            // that touching edges compare as equal.
            double hx = Math.Round(((size.x * Math.Cos(yaw)) - (size.y * Math.Sin(yaw))) / 2.0, 6);
            double hz = Math.Round(((-size.x * Math.Sin(yaw)) - (size.y * Math.Cos(yaw))) / 2.0, 6);
            // Moves the pivot to another corner of the anchor cell for each turn; the angle is
            // first brought into 0..359, so -90 uses the 270 case.
            var (cx0, cz0) = (((angle % 360) + 360) % 360) switch
            {
                90 => (1.0, 0.0),
                180 => (1.0, -1.0),
                270 => (0.0, -1.0),
                _ => (0.0, 0.0),
            };
            // Widened before adding, so an anchor near the ends of the int range cannot wrap back
            // onto the lot.
            double cx = (double)anchor.x + hx + cx0;
            double cz = ((double)rows - anchor.y) + hz + cz0;
            // The half extents carry a sign after the turn, so their absolute values are needed to
            // keep the lower edge first.
            return new Rect(angle, cx - Math.Abs(hx), cx + Math.Abs(hx), cz - Math.Abs(hz), cz + Math.Abs(hz));
        }

        /// <summary>
        /// Edges lying exactly on the border of the lot count as inside.
        /// </summary>
        public bool Inside(int columns, int rows) => X0 >= 0 && Z0 >= 0 && X1 <= columns && Z1 <= rows;

        /// <summary>
        /// Strict comparisons: x 3..4 and x 4..5 share an edge and do not overlap.
        /// </summary>
        public bool Overlaps(Rect other) => X0 < other.X1 && other.X0 < X1 && Z0 < other.Z1 && other.Z0 < Z1;
    }
}
