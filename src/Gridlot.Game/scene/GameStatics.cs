using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The game's process-wide state (flags, lists, pool maps, the settings table), put back to what
/// a fresh launch has.
/// </summary>
/// <remarks>
/// Every scene build starts here, so one process can build many scenes (the tests do) and each
/// begins like a new launch: level counter 0, database level 0, no coins.
/// </remarks>
public static class GameStatics
{
    public static void Reset(World world)
    {
        Vexo_GameCntrlr.ResetStatics(world.Log);
        Vexo_Level_Cntrlr.ResetStatics();
        Vexo_LevelObjects_Spawn.ResetStatics();
        Vexo_Level_PoolHandler.ResetStatics();
        Vexo_UITouch_Controller.ResetStatics();
        Vexo_UIController.ResetStatics();
        Vexo_startTutorialControll.ResetStatics();
        Vexo_Camera_Control.ResetStatics();
        Vexo_CoinsRush.ResetStatics();
        Vexo_AudioController.ResetStatics();
    }
}
