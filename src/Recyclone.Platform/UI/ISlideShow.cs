namespace Recyclone.Platform.UI;

/// <summary>
/// A component that puts large pictures up one after another in one image, and names the next
/// before it comes, so that a front end can read that picture's file ahead of it.
/// </summary>
public interface ISlideShow
{
    /// <summary>The image the show puts its pictures in; null when it has none.</summary>
    Image? Screen { get; }

    /// <summary>The picture the show puts up next; null when none follows.</summary>
    Sprite? UpcomingSprite();
}
