using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The OCR window test of the interface (<see cref="WindowOcr"/>) in one window size.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowOcrSmallTests)), SeparateProcesses]
public class WindowOcrSmallTests
{
    [SkippableFact]
    public void Tesseract_reads_every_text_of_the_interface_at_300x300() => WindowOcr.ReadsEveryText(300, 300);
}
