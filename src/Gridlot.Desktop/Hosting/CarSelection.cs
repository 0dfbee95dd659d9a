namespace Gridlot.Desktop;

/// <summary>
/// Which car the keyboard drives: Tab moves to the next car, Shift+Tab to the previous one, in
/// the order the game lists them. A car that leaves the list, or can no longer be chosen, drops
/// the selection.
/// </summary>
/// <typeparam name="T">The car type; kept generic so the rule can be tested without a scene.</typeparam>
internal sealed class CarSelection<T> where T : class
{
    public T? Selected { get; private set; }

    /// <param name="cars">The cars that may be chosen now, in the game's order.</param>
    public void Step(IReadOnlyList<T> cars, bool backwards)
    {
        if (cars.Count == 0)
        {
            Selected = null;
            return;
        }

        int at = Selected is null ? -1 : IndexOf(cars, Selected);
        int next = at < 0
            ? (backwards ? cars.Count - 1 : 0)
            : (at + (backwards ? cars.Count - 1 : 1)) % cars.Count;
        Selected = cars[next];
    }

    /// <summary>Forgets the selection if its car is no longer among <paramref name="cars"/>.</summary>
    public void Refresh(IReadOnlyList<T> cars)
    {
        if (Selected is not null && IndexOf(cars, Selected) < 0)
        {
            Selected = null;
        }
    }

    private static int IndexOf(IReadOnlyList<T> cars, T car)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            if (ReferenceEquals(cars[i], car))
            {
                return i;
            }
        }

        return -1;
    }
}
