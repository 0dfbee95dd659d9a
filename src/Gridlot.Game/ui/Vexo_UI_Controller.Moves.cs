using System.Globalization;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_UI_Controller
{
    public const string MOVES_PREFIX = "MOVES ";
    public const string PAR_SEPARATOR = " · PAR ";

    /// <summary>Labels made so far for the current par, by move count: a count shown again (after an undo) makes nothing.</summary>
    private readonly string?[] movesLabels = new string?[256];
    private int labelsPar = -1;

    /// <summary>
    /// Beside the replay button, in the same row: the HUD's band over the lot has room for one row
    /// of side buttons, and a button lower down would lie over the cars of a large lot.
    /// </summary>
    public static readonly Vector2 UndoShownPosition = new(-124f, 470f);
    public static readonly Vector2 UndoHiddenPosition = new(200f, 470f);

    /// <summary>"MOVES 4 · PAR 6" under the level label; "MOVES 4" alone for a level with no par.</summary>
    public Text? movesText;

    /// <summary>Takes the last move back; shown while there is a move to take back.</summary>
    public Button? undoButton;

    private TweenHandle undoSlide;
    private bool undoShown;

    /// <summary>Slides the undo button in or out; a call that changes nothing starts no slide.</summary>
    public void SetUndoButtonVisibility(bool isShown)
    {
        if (isShown == undoShown)
        {
            return;
        }

        undoShown = isShown;
        Slide(undoButton, ref undoSlide, isShown ? UndoShownPosition : UndoHiddenPosition);
    }

    /// <summary>The undo button's click: the last move is taken back if the lot allows it now.</summary>
    public void UndoButton()
    {
        if (Vexo_MoveHistory.Current?.Undo() == true)
        {
            Vexo_AudioController.PlayButtonAudio();
        }
    }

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
