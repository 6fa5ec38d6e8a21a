using Detour.Platform.Audio;

namespace Detour.Game.Audio;

/// <summary>The music system's sources: the loop, a gameplay layer, the stings and an ambient bed.</summary>
public sealed class MusicSources
{
    /// <summary>The music loop; the only source the music system fades.</summary>
    public AudioSource? main;

    /// <summary>Never touched by the music system.</summary>
    public AudioSource? gameplay;

    /// <summary>Plays the game-over, level-complete and reward stings.</summary>
    public AudioSource? ceremonies;

    /// <summary>Never touched by the music system.</summary>
    public AudioSource? ambient;
}
