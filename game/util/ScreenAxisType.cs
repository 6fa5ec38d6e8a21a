namespace Detour.Game.Util;

/// <summary>Which screen size a pixel position is measured against.</summary>
public enum ScreenAxisType
{
    /// <summary>Both components as fractions of the screen width.</summary>
    Width = 0,

    /// <summary>Both components as fractions of the screen height.</summary>
    Height = 1,

    /// <summary>x as a fraction of the width, y of the height.</summary>
    Both = 2,
}
