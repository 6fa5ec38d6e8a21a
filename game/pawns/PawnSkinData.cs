using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The data asset describing one skin.</summary>
public sealed class PawnSkinData
{
    public string name = "";
    public string key = "";
    public string titleText = "";

    /// <summary>What the skin costs in the garage, in coins; the first car is free.</summary>
    public int price;

    /// <summary>What is instantiated to wear the skin; its root carries the skin component.</summary>
    public ObjectTemplate? skinTemplate;

    public string Key => key;

    public string TitleText => titleText;

    public int Price => price;

    public ObjectTemplate? SkinTemplate => skinTemplate;
}
