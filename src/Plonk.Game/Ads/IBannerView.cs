namespace Plonk.Game;

/// <summary>A banner an ad network has put up; the facade only shows and hides it.</summary>
public interface IBannerView
{
    void Show();
    void Hide();
}
