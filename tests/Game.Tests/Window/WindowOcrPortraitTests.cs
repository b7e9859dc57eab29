using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The OCR window test of the interface (<see cref="WindowOcr"/>) in one window size.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowOcrPortraitTests)), SeparateProcesses]
public class WindowOcrPortraitTests
{
    [SkippableFact]
    public void Tesseract_reads_every_text_of_the_interface_at_540x960() => WindowOcr.ReadsEveryText(540, 960);
}
