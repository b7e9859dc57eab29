namespace Platform.Core;
/// <summary>A screenshot asked for during a frame: the PNG file to write and the resolution factor.</summary>
public readonly record struct ScreenshotRequest(string file, int superSize);
