/*
 * Names the control scheme; SetControlType records the value and builds DragControls regardless.
 */
namespace Detour.Game.Road;

public sealed partial class PlayerControls
{
    public enum ControlType
    {
        Drag = 0,
    }
}
