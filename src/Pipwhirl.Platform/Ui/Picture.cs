namespace Pipwhirl.Platform.Ui;

/// <summary>A picture of the game's assets, by its path without extension ("Heads/head3").</summary>
public sealed class Picture
{
    internal Picture(string path, string? file, int width, int height)
    {
        Path = path;
        File = file;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    /// <summary>The file on disk, or null when the picture is missing and drawn as a placeholder.</summary>
    public string? File { get; }

    public bool IsMissing => File == null;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whatever the drawing backend keeps for this picture (a texture).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Path;
}
