namespace Pipwhirl.Platform.Ui;

/// <summary>What an image without a picture draws.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
}
