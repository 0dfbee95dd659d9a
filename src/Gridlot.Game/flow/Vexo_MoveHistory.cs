using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The swipes of the level being played: how many changed the lot (the HUD's count against par,
/// the stars), and, for undo, where each moved car stood before.
/// </summary>
/// <remarks>
/// It hears of moves only from the touch controller's <see cref="Vexo_UITouch_Controller.MoveCarriedOut"/>,
/// so bumps and refused swipes never reach it. Every lay-out and every replay clears it.
/// </remarks>
public sealed partial class Vexo_MoveHistory : Behaviour
{
    /// <summary>Room for this many moves before the history grows: more than any level's par needs.</summary>
    private const int InitialCapacity = 128;

    private readonly List<CarriedMove> moves = new(InitialCapacity);

    /// <summary>Hands this history the moves it counts; set in the scene.</summary>
    public Vexo_UITouch_Controller? touch;

    /// <summary>The history of the scene's game controller, if one has started.</summary>
    public static Vexo_MoveHistory? Current => Vexo_GameCntrlr.instance?.moveHistory;

    /// <summary>Swipes in this level that changed the lot, less those taken back.</summary>
    public int Moves => moves.Count;

    /// <summary>The level on the lot was skipped rather than solved.</summary>
    public bool Skipped { get; set; }

    /// <summary>Par of the level being played (0 when it records none).</summary>
    public static int Par => Vexo_Level_Cntrlr.CurrentLevel?.Par ?? 0;

    protected override void Awake()
    {
        if (touch is not null)
        {
            touch.MoveCarriedOut += Add;
        }
    }

    /// <summary>A new lay-out or a replay: no moves, nothing to take back.</summary>
    public void Clear()
    {
        moves.Clear();
        Skipped = false;
        touch?.ForgetSentCars();
        ShowCount();
    }

    /// <summary>
    /// The level has been finished with <paramref name="reward"/> coins: the win panel shows its
    /// stars (none for a skip) and the player's record notes it.
    /// </summary>
    public void LevelFinished(brumo_Level? level, int reward)
    {
        int stars = Skipped || level is null ? 0 : StarRule.Stars(Moves, level.Par);
        Vexo_UIController.GameUI?.SetUndoButtonVisibility(false);
        Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel.ShowStars(stars, rated: !Skipped && level is { Par: > 0 });
        if (level is not null)
        {
            ProgressKeeper.Of(World)?.LevelFinished(Vexo_GameCntrlr.ActualLevelId, level, Skipped ? null : Moves, stars, Vexo_GameCntrlr.CoinsCount + reward);
        }
    }

    private void Add(CarriedMove move)
    {
        if (Vexo_Level_Cntrlr.IsLevelFinished)
        {
            return;
        }

        moves.Add(move);
        ShowCount();
    }

    private void ShowCount()
    {
        var hud = Vexo_UIController.GameUI;
        hud?.SetMoves(Moves, Par);
        // As the replay button, it stays away while a tutorial guides the moves.
        hud?.SetUndoButtonVisibility(Moves > 0 && !Vexo_Level_Cntrlr.IsLevelFinished && !Vexo_startTutorialControll.Active);
    }
}
