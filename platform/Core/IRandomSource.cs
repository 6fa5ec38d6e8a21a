namespace Detour.Platform.Core;

/// <summary>Where random draws come from; tests may put a scripted source behind <see cref="GlobalRandom"/>.</summary>
public interface IRandomSource
{
    /// <summary>32 uniformly random bits.</summary>
    uint NextUInt();
}
