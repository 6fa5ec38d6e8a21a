namespace Detour.Platform.UI;

/// <summary>
/// A named set of sprites that rich text places inline: <c>&lt;sprite="Gem" index=0&gt;</c> takes sprite 0 of the
/// asset "Gem"; <c>&lt;sprite=2&gt;</c> and <c>&lt;sprite name="coin"&gt;</c> look in the label's default asset.
/// Register assets with <see cref="UISystem.RegisterSpriteAsset"/>.
/// </summary>
public sealed class SpriteAsset
{
    private readonly List<Sprite> sprites = [];

    public SpriteAsset(string name, params Sprite[] sprites)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.sprites.AddRange(sprites);
    }

    public string name { get; }

    public int count => sprites.Count;

    public Sprite this[int index] => sprites[index];

    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprites.Add(sprite);
    }

    /// <summary>The sprite at <paramref name="index"/>, or null when there is none.</summary>
    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    /// <summary>The first sprite called <paramref name="spriteName"/>, or null.</summary>
    public Sprite? Find(ReadOnlySpan<char> spriteName)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            if (spriteName.SequenceEqual(sprites[i].name))
            {
                return sprites[i];
            }
        }

        return null;
    }
}
