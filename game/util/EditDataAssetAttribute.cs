namespace Detour.Game.Util;

/// <summary>Editor marker: edit the referenced data asset in place. No effect in the running game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EditDataAssetAttribute : Attribute
{
}
