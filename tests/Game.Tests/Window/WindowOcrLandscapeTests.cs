using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The OCR window test of the interface (<see cref="WindowOcr"/>) in one window size.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowOcrLandscapeTests)), SeparateProcesses]
public class WindowOcrLandscapeTests
{
    [SkippableFact]
    public void Tesseract_reads_every_text_of_the_interface_at_1280x720() => WindowOcr.ReadsEveryText(1280, 720);
}
