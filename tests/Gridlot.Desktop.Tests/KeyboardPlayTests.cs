/*
 * Checks how CarSelection steps through a list of cars passed in afresh on each call, using
 * strings as cars and Assert.Same to compare them by reference.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop.Tests;

public sealed class KeyboardPlayTests
{
    [Fact]
    public void Tab_walks_the_cars_in_order_both_ways_and_a_car_that_leaves_drops_the_selection()
    {
        string a = "A", b = "B", c = "C";
        var selection = new CarSelection<string>();
        selection.Step([a, b, c], backwards: false);
        Assert.Same(a, selection.Selected);
        selection.Step([a, b, c], backwards: false);
        // From B this goes to C, and the next step wraps round to A.
        selection.Step([a, b, c], backwards: false);
        selection.Step([a, b, c], backwards: false);
        Assert.Same(a, selection.Selected);
        selection.Step([a, b, c], backwards: true);
        Assert.Same(c, selection.Selected);

        // C is selected but no longer in the list, so the selection clears. With nothing selected,
        // a backward step then starts at the last car, B.
        selection.Refresh([a, b]);
        Assert.Null(selection.Selected);
        selection.Step([a, b], backwards: true);
        Assert.Same(b, selection.Selected);
        selection.Step([], backwards: false);
        Assert.Null(selection.Selected);
    }
}
