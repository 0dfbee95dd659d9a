namespace Gridlot.Levels;

/// <remarks>
/// A step aside is a ring of four cars. Seen with D's way out pointing up and E to its right:
///
///   . . . . . . W2 .     X stands right across D's way out and can leave only to the right;
///   W3 x x x . . z .     Z stands in X's way and can leave only down; E stands in Z's way and
///   . . D . . . z .     can leave only to the left, which D's tail blocks. D cannot leave: X is
///   . . d e e E . W4    ahead and a wall W1 behind, with room in between. So D backs off the
///   . . . . . . . .     row of E (or, placed lower to start with, drives up against X), E
///   . . W1 . . . . .    leaves, then Z, then X, then D. Four cars, five swipes.
///
/// The walls are walls there already or new ones, put where no move of the solution passes.
/// </remarks>
internal sealed partial class ReversePlay
{
    /// <summary>
    /// Builds a step aside in the first of up to <paramref name="tries"/> random places where it
    /// fits; false when it fits nowhere.
    /// </summary>
    /// <remarks>
    /// Each ring costs exactly one swipe more than its cars, whatever else stands on the lot: all
    /// its closed ends are walls, so until one of its own cars makes a move that does not leave,
    /// none of the four can leave; and the rings share no cars. So a lot of n cars with r rings
    /// needs at least n + r swipes, and the solution built backwards has exactly that many.
    /// </remarks>
    public bool StepAside(int tries, int sliders = 0, bool stopper = false)
    {
        Saved? saved = null;
        for (int n = 0; n < tries; n++)
        {
            if (RandomRing(sliders, stopper) is not Ring ring)
            {
                continue;
            }
            saved ??= Save();
            if (Lay(ring))
            {
                Rings++;
                Extra += 1 + ring.Sliders.Length;
                return true;
            }
            Restore(saved);
        }
        return false;
    }

    /// <summary>Swipes the step asides built so far take beyond one per car: one per ring and one per slider.</summary>
    public int Extra { get; private set; }

    /// <summary>
    /// Where the cars of a ring go; <see cref="Holds"/> are the cells where new walls shut its cars
    /// in. <see cref="Sliders"/> are cars across E's way out beyond D, under X, each of which backs
    /// off E's row (<see cref="Slider.From"/> to <see cref="Slider.To"/>) before E can leave.
    /// </summary>
    private sealed record Ring(
        (CarKind Kind, GridRect Area, Heading Exit)[] Cars, GridRect From, Heading Up, bool BacksOff, Cell[] Holds, Slider[] Sliders, Stopper? Stop = null);

    /// <summary>
    /// A car standing across D's lane where W1 would, that D backs off against. Past it D's lane
    /// holds a moving obstacle and then a wall, so that once the stopper has left D's slide back
    /// would end on the moving obstacle and D cannot step aside any more: driving the stopper off
    /// before D has backed off shuts the ring for good.
    /// </summary>
    private sealed record Stopper(CarKind Kind, GridRect Area, Heading[] Exits, Cell Gate);

    private sealed record Slider(CarKind Kind, GridRect From, GridRect To);

    /// <summary>A ring laid out at random, or null when it would reach off the lot or onto something.</summary>
    /// <remarks>
    /// With sliders, each stands in a column that X covers beyond D, across E's row, and backs
    /// down against a wall of its own. Then D and every slider must move aside before E can leave,
    /// and two shortcuts are closed: Z's far end is walled right there (were Z able to back off
    /// X's row, X could leave at once and the cars under it after it), and E still stands in Z's
    /// way when it slides up to the first slider into the room D leaves.
    /// </remarks>
    private Ring? RandomRing(int sliders, bool stopper = false)
    {
        var slim = SlimKinds;
        if (slim.Count == 0)
        {
            return null;
        }
        var up = (Heading)rng.Next(0, 4);
        var right = rng.Chance(0.5) ? (Heading)(((int)up + 1) % 4) : (Heading)(((int)up + 3) % 4);
        CarKind Slim() => slim[rng.Next(0, slim.Count)];
        CarKind dKind = Slim(), xKind = Slim(), zKind = Slim(), eKind = Slim();
        if (xKind.Length < sliders + 1)
        {
            xKind = slim.MaxBy(k => k.Length)!;
            sliders = Math.Min(sliders, xKind.Length - 1);
        }
        int ld = dKind.Length, lx = xKind.Length, lz = zKind.Length, le = eKind.Length;

        // In the frame, a runs along D's lane toward its way out and b across toward E; the
        // origin is X's cell in D's lane. D's two places run down from it, the one against X
        // and the one against the wall W1.
        int room = rng.Chance(0.6) ? 1 : rng.Next(2, 4);
        bool backsOff = stopper || rng.Chance(0.5);
        int shared = Math.Min(room, ld);
        int uncoveredLow = backsOff ? -shared : -ld - room;
        int aE = rng.Next(uncoveredLow, uncoveredLow + shared);
        int bx = -rng.Next(sliders, lx);
        int cz = bx + lx + (rng.Chance(0.7) ? 0 : 1);
        int az = rng.Next(Math.Max(-(lz - 1), aE + 1), 1);
        if (az + lz - 1 < 0)
        {
            return null;
        }
        int be = rng.Next(Math.Max(1, cz - le + 1), cz + 1);
        // Once D has moved, E can slide up to the first slider; it must still stand in Z's way there.
        if (sliders > 0 && cz > le - 1)
        {
            return null;
        }

        // Slider i stands in column -1 - i across E's row and backs down to below it.
        var kinds = new CarKind[sliders];
        var starts = new int[sliders];
        var ends = new int[sliders];
        int lowest = -ld - room - 1;
        for (int i = 0; i < sliders; i++)
        {
            kinds[i] = Slim();
            int lf = kinds[i].Length;
            starts[i] = rng.Next(aE - lf + 1, Math.Min(aE, -lf) + 1);
            ends[i] = aE - lf - rng.Next(0, 2);
            lowest = Math.Min(lowest, ends[i] - 1);
        }

        // The stopper stands where W1 would, across D's lane; the moving obstacle and the wall
        // past it.
        CarKind? sKind = null;
        int bs = 0;
        int b0 = bx - 1, b1 = be + le;
        if (stopper)
        {
            if (GateKinds.Count == 0)
            {
                return null;
            }
            sKind = Slim();
            bs = -rng.Next(0, sKind.Length);
            lowest = Math.Min(lowest, -ld - room - 3);
            b0 = Math.Min(b0, bs);
            b1 = Math.Max(b1, bs + sKind.Length - 1);
        }

        // The origin anywhere the ring's cells, walls included, stay on the lot.
        if (FitFrame(up.Step(), right.Step(), lowest, az + lz, b0, b1) is not Frame frame)
        {
            return null;
        }
        var nearX = frame.Along(0, -ld, -1);
        var nearWall = frame.Along(0, -ld - room, -1 - room);
        var (from, to) = backsOff ? (nearX, nearWall) : (nearWall, nearX);
        var x = frame.Across(0, bx, bx + lx - 1);
        var z = frame.Along(cz, az, az + lz - 1);
        var e = frame.Across(aE, be, be + le - 1);
        // W1 stops D's slide, so it stands right there; the other ends may be held by a wall
        // further along the line.
        var w1 = frame.At(-ld - room - 1, 0);
        Cell[] closed = [frame.At(0, bx - 1), frame.At(az + lz, cz), frame.At(aE, be + le)];
        Cell?[] outward = [right.Opposite().Step(), sliders > 0 ? null : up.Step(), right.Step()];
        var slid = new Slider[sliders];
        for (int i = 0; i < sliders; i++)
        {
            int lf = kinds[i].Length;
            slid[i] = new Slider(kinds[i], frame.Along(-1 - i, starts[i], starts[i] + lf - 1), frame.Along(-1 - i, ends[i], ends[i] + lf - 1));
        }

        var areas = new List<GridRect> { Grid.Swept(from, to), x, z, e };
        areas.AddRange(slid.Select(f => Grid.Swept(f.From, f.To)));
        Stopper? stop = null;
        if (sKind is not null)
        {
            var sArea = frame.Across(-ld - room - 1, bs, bs + sKind.Length - 1);
            var gate = frame.At(-ld - room - 2, 0);
            areas.Add(sArea);
            if (!grid.Whole.Contains(gate) || grid.At(gate) != Grid.FREE || used[Index(gate)] || areas.Any(a => a.Contains(gate)))
            {
                return null;
            }
            if (areas.Take(areas.Count - 1).Any(a => a.Overlaps(sArea)))
            {
                return null;
            }
            Heading[] exits = rng.Chance(0.5) ? [right, right.Opposite()] : [right.Opposite(), right];
            stop = new Stopper(sKind, sArea, exits, gate);
        }
        if (!areas.All(a => grid.IsFree(a) && !grid.OnGate(a)))
        {
            return null;
        }
        var holds = new List<Cell>();
        if (stop is not null)
        {
            if (!CanHold(frame.At(-ld - room - 3, 0), null, holds))
            {
                return null;
            }
        }
        else if (!CanHold(w1, null, holds))
        {
            return null;
        }
        if ( !Enumerable.Range(0, 3).All(i => CanHold(closed[i], outward[i], holds))
            || !Enumerable.Range(0, sliders).All(i => CanHold(frame.At(ends[i] - 1, -1 - i), null, holds)))
        {
            return null;
        }
        if (stop is not null && holds.Any(stop.Area.Contains))
        {
            return null;
        }
        // Put back in reverse order of leaving: D (from where its slide ends), X, Z, E.
        return new Ring(
            [(dKind, to, up), (xKind, x, right), (zKind, z, up.Opposite()), (eKind, e, right.Opposite())],
            from, up, backsOff, [.. holds], slid, stop);
    }

    /// <summary>Lays <paramref name="ring"/> out; false when a car of it cannot get away (the lot is then half changed).</summary>
    private bool Lay(Ring ring)
    {
        foreach (var cell in ring.Holds)
        {
            var kind = WallKinds[rng.Next(0, WallKinds.Count)];
            var wall = PuzzleObstacle.At(cell, isMoving: false, kind.Id);
            obstacles.Add(wall);
            grid.Put(wall.Area, Grid.WALL);
        }
        // The stopper leaves last of all, either way it can; the moving obstacle past it.
        if (ring.Stop is Stopper stop)
        {
            var kind = GateKinds[rng.Next(0, GateKinds.Count)];
            var gate = PuzzleObstacle.At(stop.Gate, isMoving: true, kind.Id);
            obstacles.Add(gate);
            grid.Put(gate.Area, Grid.GATE);
            var exit = stop.Exits.FirstOrDefault(h => grid.Leaves(stop.Area, h, Grid.FREE), stop.Exits[0]);
            if (!grid.Leaves(stop.Area, exit, Grid.FREE))
            {
                return false;
            }
            var heading = rng.Chance(0.5) ? exit : exit.Opposite();
            Add(new PuzzleCar(Placement.AnchorOf(stop.Area, heading), stop.Kind.Width, stop.Kind.Length, heading, stop.Kind.Id), heading == exit, ring.Cars.Length + 2);
        }
        // The sliders leave last, up past where X stood, from where their slides end.
        int firstSlider = cars.Count;
        foreach (var slider in ring.Sliders)
        {
            var heading = rng.Chance(0.5) ? ring.Up : ring.Up.Opposite();
            var car = new PuzzleCar(Placement.AnchorOf(slider.To, heading), slider.Kind.Width, slider.Kind.Length, heading, slider.Kind.Id);
            if (!grid.Leaves(slider.To, ring.Up, Grid.FREE))
            {
                return false;
            }
            Add(car, heading == ring.Up, ring.Cars.Length + 1);
        }
        for (int i = 0; i < ring.Cars.Length; i++)
        {
            var (kind, area, exit) = ring.Cars[i];
            var heading = rng.Chance(0.5) ? exit : exit.Opposite();
            var car = new PuzzleCar(Placement.AnchorOf(area, heading), kind.Width, kind.Length, heading, kind.Id);
            if (!grid.Leaves(area, exit, Grid.FREE))
            {
                return false;
            }
            Add(car, heading == exit, i + 1);
        }
        int d = cars.Count - ring.Cars.Length;
        var to = cars[d].Footprint;
        var toward = ring.BacksOff ? ring.Up.Opposite() : ring.Up;
        var moved = cars[d] with { Anchor = Placement.AnchorOf(ring.From, cars[d].Heading) };
        Place(d, to, moved);
        if (grid.Slide(ring.From, toward, d) != to)
        {
            return false;
        }
        var sweep = Grid.Swept(ring.From, to);
        next[d] = new Next(toward, sweep, Leaves: false);
        moves.Add(new Move(d, toward == moved.Heading));
        MarkUsed(sweep);
        for (int i = 0; i < ring.Sliders.Length; i++)
        {
            var slider = ring.Sliders[i];
            int f = firstSlider + i;
            var back = cars[f] with { Anchor = Placement.AnchorOf(slider.From, cars[f].Heading) };
            Place(f, slider.To, back);
            var down = ring.Up.Opposite();
            if (grid.Slide(slider.From, down, f) != slider.To)
            {
                return false;
            }
            var swept = Grid.Swept(slider.From, slider.To);
            next[f] = new Next(down, swept, Leaves: false);
            moves.Add(new Move(f, down == back.Heading));
            MarkUsed(swept);
        }
        return true;
    }

    /// <summary>A frame with these axes whose box from (a0, b0) to (a1, b1) lies on the lot, its origin at random; null when none fits.</summary>
    private Frame? FitFrame(Cell up, Cell right, int a0, int a1, int b0, int b1)
    {
        var corners = new[] { (a0, b0), (a0, b1), (a1, b0), (a1, b1) }.Select(c => (up * c.Item1) + (right * c.Item2)).ToList();
        int minX = corners.Min(c => c.X), maxX = corners.Max(c => c.X);
        int minY = corners.Min(c => c.Y), maxY = corners.Max(c => c.Y);
        if (maxX - minX >= grid.Width || maxY - minY >= grid.Height)
        {
            return null;
        }
        var origin = new Cell(rng.Next(-minX, grid.Width - maxX), rng.Next(-minY, grid.Height - maxY));
        return new Frame(origin, up, right);
    }

    /// <summary>
    /// True when a car's closed end at <paramref name="cell"/> can be shut for good: by a wall
    /// there, or (with <paramref name="outward"/>) further along the line, or else by a new wall
    /// on the cell when it is free and no move passes it, which is then added to <paramref name="walls"/>.
    /// </summary>
    private bool CanHold(Cell cell, Cell? outward, List<Cell> walls)
    {
        if (!grid.Whole.Contains(cell))
        {
            return false;
        }
        for (var at = cell; grid.Whole.Contains(at); at = at + (outward ?? new Cell(0, 0)))
        {
            if (grid.At(at) == Grid.WALL || walls.Contains(at))
            {
                return true;
            }
            if (outward is null)
            {
                break;
            }
        }
        if (grid.At(cell) != Grid.FREE || used[Index(cell)] || WallKinds.Count == 0)
        {
            return false;
        }
        walls.Add(cell);
        return true;
    }

    private List<CarKind> SlimKinds => field ??= [.. catalogue.Cars.Where(k => k.Width == 1)];


    private List<ObstacleKind> GateKinds => field ??= [.. catalogue.Obstacles.Where(o => o.IsMoving && o.Width == 1 && o.Length == 1)];

    private List<ObstacleKind> WallKinds => field ??= [.. catalogue.Obstacles.Where(o => !o.IsMoving && o.Width == 1 && o.Length == 1)];



    /// <summary>Cells of a ring laid out along <see cref="Up"/> (a) and <see cref="Right"/> (b) from <see cref="Origin"/>.</summary>
    private readonly record struct Frame(Cell Origin, Cell Up, Cell Right)
    {
        public Cell At(int a, int b) => Origin + (Up * a) + (Right * b);

        /// <summary>The cells from a0 to a1 along the lane at b.</summary>
        public GridRect Along(int b, int a0, int a1) => Span(At(a0, b), At(a1, b));

        /// <summary>The cells from b0 to b1 across, at a.</summary>
        public GridRect Across(int a, int b0, int b1) => Span(At(a, b0), At(a, b1));

        private static GridRect Span(Cell p, Cell q)
        {
            var min = new Cell(Math.Min(p.X, q.X), Math.Min(p.Y, q.Y));
            return new GridRect(min, Math.Abs(p.X - q.X) + 1, Math.Abs(p.Y - q.Y) + 1);
        }
    }
}
