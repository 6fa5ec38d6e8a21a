namespace Detour.Platform.Animation;

/// <summary>What a curve of an animation clip drives on its target object.</summary>
public enum AnimatedProperty
{
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>The anchored position on an interface element, the local position elsewhere.</summary>
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>The canvas group's alpha where the object has one, else the alpha of its first graphic.</summary>
    Alpha,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
