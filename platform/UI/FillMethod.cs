namespace Detour.Platform.UI;

/// <summary>Along which axis an image's <see cref="Image.fillAmount"/> cuts it.</summary>
public enum FillMethod
{
    /// <summary>Not cut: <see cref="Image.fillAmount"/> is ignored.</summary>
    None,
    Horizontal,
    Vertical,
}
