using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>
/// An animated textured outline around a country: the texture runs along the border at
/// <see cref="AnimationSpeed"/> (texture lengths per second), <see cref="Tiling"/> times per map unit
/// of border, <see cref="Width"/> map units wide. A transparent <see cref="Tint"/> leaves the texture's own colours.
/// </summary>
public readonly record struct CountryOutlineStyle(ImageRef Texture, float Width, Rgba Tint, float Tiling, float AnimationSpeed);
