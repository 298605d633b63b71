namespace Quelmar.Engine.Tweens;

/// <summary>Something with an opacity that fade tweens can drive (images, labels, opacity groups, lines).</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
