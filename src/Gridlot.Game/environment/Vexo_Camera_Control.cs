using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The scene's camera; framing and angle changes come with the camera subsystem.</summary>
public sealed class Vexo_Camera_Control : Behaviour
{
    public static Vexo_Camera_Control? instance;

    protected override void Start() => instance = this;

    public static void Init(brumo_Level? level)
    {
    }

    public static void ChangeAngleToGamePosition(brumo_Level? level)
    {
    }

    public static void ChangeAngleToMenuPosition(brumo_Level? level)
    {
    }

    internal static void ResetStatics() => instance = null;
}
