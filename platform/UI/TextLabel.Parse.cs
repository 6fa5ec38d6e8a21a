/*
 * Scans the label's text once from left to right and fills the label's item list with characters,
 * line breaks and inline sprites, each carrying the size and colour in force where it stands.
 * Parse hands whatever lies between angle brackets to ApplyTag, which acts on it, with AddSprite
 * handling sprites, or refuses it. A refused tag is printed as ordinary text, so the boolean
 * results decide whether markup vanishes or shows. The item list and both stacks are fields of the
 * label, emptied at the start of each parse.
 */
using System.Globalization;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

public sealed partial class TextLabel
{
    /// <summary>Turns the text and its tags into items: characters and sprites with their sizes and colours.</summary>
    private void Parse(FontAsset useFont, SpriteAsset? defaultAssets, UISystem? ui)
    {
        items.Clear();
        // Without this, a tag left open in the previous text would carry over into this one.
        sizeStack.Clear();
        colorStack.Clear();
        var span = textValue.AsSpan();
        var size = fontSize;
        for (var i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (c == '<' && richText)
            {
                var close = span[(i + 1)..].IndexOf('>');
                // An empty "<>" gives 0 and a missing ">" gives -1; either way the "<" is printed
                // as a character.
                if (close > 0 && ApplyTag(span.Slice(i + 1, close), ref size, useFont, defaultAssets, ui))
                {
                    // Stops on the ">" because the loop's own step moves past it: for "<b>x" with
                    // i at 0, close is 1, i becomes 2 and the next pass reads "x".
                    i += close + 1;
                    continue;
                }
            }

            if (c == '\r')
            {
                // Dropped so that "\r\n" yields a single break, from the "\n".
                continue;
            }

            var hasColor = colorStack.Count > 0;
            var color = hasColor ? colorStack[^1] : default;
            if (c == '\n')
            {
                items.Add(new TextItem('\n', null, size, 0f, hasColor, color));
                continue;
            }

            var codepoint = FontAsset.CodepointAt(span, ref i);
            items.Add(new TextItem(codepoint, null, size, useFont.Advance(codepoint, size), hasColor, color));
        }
    }

    /// <summary>Applies one tag (without its angle brackets); false when it is not a tag this label knows.</summary>
    private bool ApplyTag(ReadOnlySpan<char> tag, ref float size, FontAsset useFont, SpriteAsset? defaultAssets, UISystem? ui)
    {
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing to close is still swallowed and leaves the size as it
            // was.
            if (sizeStack.Count > 0)
            {
                size = sizeStack[^1];
                sizeStack.RemoveAt(sizeStack.Count - 1);
            }

            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colorStack.Count > 0)
            {
                colorStack.RemoveAt(colorStack.Count - 1);
            }

            return true;
        }

        // These match in lower case only, unlike the other tags, so "<B>" is printed.
        if (tag is "b" or "/b" or "i" or "/i" or "u" or "/u")
        {
            // Styles the font cannot show are dropped rather than printed.
            return true;
        }

        if (StartsWithName(tag, "size") && tag.Length > 5 && tag[4] == '=')
        {
            var value = Unquote(tag[5..]);
            if (!TryParseSize(value, size, out var next))
            {
                return false;
            }

            // Saves the outer size for "/size" to restore. The colour stack works the other way:
            // its top is the colour in force, and when it is empty items have no colour of their
            // own.
            sizeStack.Add(size);
            size = next;
            return true;
        }

        if (StartsWithName(tag, "color") && tag.Length > 6 && tag[5] == '=')
        {
            var value = Unquote(tag[6..]);
            if (!TryParseColor(value, out var c))
            {
                return false;
            }

            colorStack.Add(c);
            return true;
        }

        // Only the prefix is tested. A bare "sprite" leaves no attributes and takes sprite 0 of
        // the default asset, while "sprites" is refused in AddSprite for want of an "=".
        if (StartsWithName(tag, "sprite"))
        {
            return AddSprite(tag[6..], size, defaultAssets, ui);
        }

        return false;
    }

    /// <summary>
    /// The attributes after "sprite": <c>=N</c> (index in the default asset), <c>="Asset"</c> with
    /// <c>index=N</c> or <c>name="n"</c>, or <c>name="n"</c> alone (default asset).
    /// </summary>
    private bool AddSprite(ReadOnlySpan<char> rest, float size, SpriteAsset? defaultAssets, UISystem? ui)
    {
        ReadOnlySpan<char> assetName = default;
        ReadOnlySpan<char> spriteName = default;
        var index = -1;
        var assetGiven = false;
        rest = rest.Trim();
        if (rest.Length > 0 && rest[0] == '=')
        {
            var value = NextValue(ref rest);
            // A number is an index even in quotes, so an asset whose name is a whole number cannot
            // be picked this way.
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                index = n;
            }
            else
            {
                assetName = value;
                assetGiven = true;
            }
        }

        while (rest.Length > 0)
        {
            rest = rest.TrimStart();
            var equals = rest.IndexOf('=');
            // Text without a key and "=" makes the whole tag print. An unknown key, or an index
            // that is not a number, is merely skipped.
            if (equals <= 0)
            {
                return false;
            }

            var key = rest[..equals].Trim();
            rest = rest[equals..];
            var value = NextValue(ref rest);
            if (key.Equals("index", StringComparison.OrdinalIgnoreCase) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                index = n;
            }
            else if (key.Equals("name", StringComparison.OrdinalIgnoreCase))
            {
                spriteName = value;
            }
        }

        // A named asset that is not found does not fall back to the default one.
        var assets = assetGiven ? ui?.FindSpriteAsset(assetName) : defaultAssets;
        // A name wins over an index when both are given.
        var sprite = spriteName.Length > 0 ? assets?.Find(spriteName) : assets?.Get(index < 0 ? 0 : index);
        var hasColor = colorStack.Count > 0;
        if (sprite is null || sprite.rect.height <= 0f)
        {
            // A sprite that cannot be found takes no room, as if the tag were not there.
            return true;
        }

        // Scales the sprite to the text size in height and keeps its proportions: a 64 by 32
        // region at size 20 advances 40.
        var width = size * sprite.rect.width / sprite.rect.height;
        items.Add(new TextItem(0, sprite, size, width, hasColor, hasColor ? colorStack[^1] : default));
        return true;
    }

    /// <summary>Reads "=value" (quoted or up to the next space) from the front of <paramref name="rest"/>.</summary>
    private static ReadOnlySpan<char> NextValue(scoped ref ReadOnlySpan<char> rest)
    {
        // Expects "=" at the front, which both callers have checked.
        rest = rest[1..].TrimStart();
        if (rest.Length > 0 && rest[0] == '"')
        {
            var end = rest[1..].IndexOf('"');
            var quoted = end < 0 ? rest[1..] : rest.Slice(1, end);
            // Without a closing quote the value takes all that is left, which also ends the
            // caller's loop.
            rest = end < 0 ? default : rest[(end + 2)..];
            return quoted;
        }

        var space = rest.IndexOf(' ');
        var value = space < 0 ? rest : rest[..space];
        rest = space < 0 ? default : rest[space..];
        return value;
    }

    private static bool StartsWithName(ReadOnlySpan<char> tag, string name) => tag.StartsWith(name, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // A lone quote is kept, so the size or colour then fails to parse.
        return value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
    {
        var percent = value.EndsWith("%");
        var number = percent ? value[..^1] : value.EndsWith("px") ? value[..^2] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0f || !float.IsFinite(n))
        {
            size = current;
            return false;
        }

        // A percentage applies to the size in force, so nested tags compound: "150%" inside size
        // 20 gives 30, and again inside that 45.
        size = percent ? current * n / 100f : n;
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
            {
                if (hex.Length == 6)
                {
                    // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes
                    // FF8000FF, read as 255, 128, 0, 255.
                    bits = (bits << 8) | 0xFF;
                }

                color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
                return true;
            }

            color = default;
            return false;
        }

        // Names match in lower case only; "Red" gives null and its tag is printed.
        Color? named = value switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "grey" or "gray" => Color.gray,
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }
}
