/*
 * Checks that ImageReader.Read tells a missing file from one whose content is no image by the type
 * of exception it throws, with a temporary directory for each case.
 */
using System;
using System.IO;
using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests.Render;

public class ImageReaderTests
{
    [Theory]
    [InlineData("missing", typeof(FileNotFoundException))]
    [InlineData("not an image", typeof(InvalidDataException))]
    [InlineData("empty", typeof(InvalidDataException))]
    public void A_file_that_is_not_an_image_fails_with_a_clear_exception(string kind, Type expected)
    {
        string dir = Directory.CreateTempSubdirectory("md-image-").FullName;
        try
        {
            string path = Path.Combine(dir, "shot.png");
            // The "missing" case matches neither condition, so nothing is written at the path.
            if (kind == "not an image") File.WriteAllText(path, "these bytes are text, not a picture");
            if (kind == "empty") File.WriteAllBytes(path, []);
            var e = Assert.ThrowsAny<Exception>(() => ImageReader.Read(path));
            // IsType wants the exact type, so a derived exception fails too.
            Assert.IsType(expected, e);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
