namespace Gridlot.Levels;

internal sealed partial class ReversePlay
{
    private readonly record struct Candidate(PuzzleCar Car, bool Forward, int Depth, double Score);

    /// <summary>
    /// How much a car put back on <paramref name="car"/>'s place holds up: the cars whose next
    /// move it stands in the way of count most when they have no other way out, and a car that
    /// can leave only one way is worth more than one free at both ends.
    /// </summary>
    private Candidate ScorePutBack(PuzzleCar car, Heading direction, bool forward, int wantedDepth)
    {
        var area = car.Footprint;
        double score = 0;
        int chain = 1;
        for (int i = 0; i < cars.Count; i++)
        {
            if (!next[i].Sweep.Overlaps(area))
            {
                continue;
            }
            bool shut = IsShutIn(i);
            score += shut ? 2 : 0.5;
            if (shut)
            {
                chain = Math.Max(chain, depth[i] + 1);
            }
        }
        if (!grid.Leaves(area, direction.Opposite(), Grid.FREE))
        {
            score += 1;
        }
        if (chain > Depth && Depth < wantedDepth)
        {
            score += 2;
        }
        score += rng.NextDouble() * 0.5;
        return new Candidate(car, forward, chain, score);
    }

    /// <summary>True when car <paramref name="i"/> can make its next move only: it cannot drive off the other way.</summary>
    private bool IsShutIn(int i)
        => !next[i].Leaves || !grid.Leaves(cars[i].Footprint, next[i].Direction.Opposite(), i);

    private PuzzleCar RandomPlace(CarKind kind)
    {
        var heading = (Heading)rng.Next(0, 4);
        return new PuzzleCar(grid.RandomCell(rng), kind.Width, kind.Length, heading, kind.Id);
    }

    /// <summary>A car of <paramref name="kind"/> over a random cell that a car already placed sweeps on its next move; cars shut in at the other end are picked first.</summary>
    private PuzzleCar? InTheWay(CarKind kind)
    {
        if (cars.Count == 0)
        {
            return null;
        }
        var shut = Enumerable.Range(0, cars.Count).Where(IsShutIn).ToList();
        return InTheWayOf(shut.Count > 0 && rng.Chance(0.8) ? shut[rng.Next(0, shut.Count)] : rng.Next(0, cars.Count), kind);
    }

    /// <summary>A car of <paramref name="kind"/> over a random cell that car <paramref name="target"/> sweeps on its next move.</summary>
    private PuzzleCar? InTheWayOf(int target, CarKind kind)
    {
        var sweep = next[target].Sweep;
        var own = cars[target].Footprint;
        var cells = sweep.Cells().Where(c => !own.Contains(c)).ToList();
        if (cells.Count == 0)
        {
            return null;
        }
        var cell = cells[rng.Next(0, cells.Count)];
        var heading = (Heading)rng.Next(0, 4);
        var shape = Placement.Footprint(new Cell(0, 0), kind.Width, kind.Length, heading);
        var min = cell - new Cell(rng.Next(0, shape.Columns), rng.Next(0, shape.Rows));
        return new PuzzleCar(Placement.AnchorOf(shape with { Min = min }, heading), kind.Width, kind.Length, heading, kind.Id);
    }

    /// <summary>Small cars most often, long vans and wide trucks less (or trucks at <see cref="TruckShare"/>); the first car put back takes turns over the catalogue so every type turns up in a run.</summary>
    private CarKind PickCar()
    {
        if (cars.Count == 0 && FirstKind is CarKind first)
        {
            return first;
        }
        if (TruckShare is double share && WideKinds.Count > 0 && rng.Chance(share))
        {
            return WideKinds[rng.Next(0, WideKinds.Count)];
        }
        double total = catalogue.Cars.Sum(Weight);
        double pick = rng.NextDouble() * total;
        foreach (var kind in catalogue.Cars)
        {
            pick -= Weight(kind);
            if (pick < 0)
            {
                return kind;
            }
        }
        return catalogue.Cars[^1];
    }

    /// <summary>The type of the first car put back (the last to leave), when it should be a given one.</summary>
    public CarKind? FirstKind { get; init; }

    /// <summary>The share of cars put back that are wide ones (trucks), when it should be a given one rather than by their size.</summary>
    public double? TruckShare { get; init; }

    private List<CarKind> WideKinds => field ??= [.. catalogue.Cars.Where(k => k.Width > 1)];

    private static double Weight(CarKind kind) => 1.0 / (kind.Width * kind.Length);
}
