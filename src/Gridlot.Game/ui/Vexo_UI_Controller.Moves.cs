using System.Globalization;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_UI_Controller
{
    public const string MOVES_PREFIX = "MOVES ";
    public const string PAR_SEPARATOR = " · PAR ";

    /// <summary>Labels made so far for the current par, by move count: a count shown again (after an undo) makes nothing.</summary>
    private readonly string?[] movesLabels = new string?[256];
    private int labelsPar = -1;

    /// <summary>"MOVES 4 · PAR 6" under the level label; "MOVES 4" alone for a level with no par.</summary>
    public Text? movesText;

    public void SetMoves(int moves, int par)
    {
        if (movesText is not null)
        {
            movesText.text = MovesLabel(moves, par);
        }
    }

    internal string MovesLabel(int moves, int par)
    {
        if (par != labelsPar)
        {
            Array.Clear(movesLabels);
            labelsPar = par;
        }

        if ((uint)moves >= (uint)movesLabels.Length)
        {
            return MakeMovesLabel(moves, par);
        }

        return movesLabels[moves] ??= MakeMovesLabel(moves, par);
    }

    private static string MakeMovesLabel(int moves, int par)
    {
        string count = MOVES_PREFIX + moves.ToString(CultureInfo.InvariantCulture);
        return par > 0 ? count + PAR_SEPARATOR + par.ToString(CultureInfo.InvariantCulture) : count;
    }
}
