using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The OCR window test of the interface (<see cref="WindowOcr"/>) in one window size.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowOcrWideTests)), SeparateProcesses]
public class WindowOcrWideTests
{
    [SkippableFact]
    public void Tesseract_reads_every_text_of_the_interface_at_1920x1080() => WindowOcr.ReadsEveryText(1920, 1080);
}
