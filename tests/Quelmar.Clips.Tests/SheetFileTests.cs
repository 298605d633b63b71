/*
 * Checks the sprite sheet and its PNG encoding with a decoder that is not the project's own.
 * Frames of known colours are put into a sheet, encoded, decoded by raylib and compared cell by
 * cell; a second test pins the grid that the layout chooses.
 */
using Quelmar.Desktop.Rendering;
using Raylib_cs;

namespace Quelmar.Clips.Tests;

public sealed class SheetFileTests
{
    [Fact]
    public unsafe void Frames_packed_into_a_sheet_come_back_from_the_png_pixel_for_pixel_in_their_cells()
    {
        // Width and height differ, so swapping them anywhere would show.
        const int width = 5, height = 7, frames = 5;
        var sheet = SpriteSheet.TryLayout(width, height, frames)!;
        for (var frame = 0; frame < frames; frame++)
        {
            sheet.Put(frame, Frame(frame, width, height));
        }

        var png = PngFile.Encode(sheet.Pixels, sheet.Width, sheet.Height);
        Assert.Equal((sheet.Width, sheet.Height), PngFile.ReadSize(png));
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((sheet.Width, sheet.Height), (image.Width, image.Height));
            for (var frame = 0; frame < frames; frame++)
            {
                var expected = Frame(frame, width, height);
                // Cells fill row by row: with 3 columns, frame 4 would be in column 1 of row 1.
                var (left, top) = (frame % sheet.Columns * width, frame / sheet.Columns * height);
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        var pixel = Raylib.GetImageColor(image, left + x, top + y);
                        var i = (y * width + x) * 4;
                        Assert.Equal((expected[i], expected[i + 1], expected[i + 2]), (pixel.R, pixel.G, pixel.B));
                    }
                }
            }
        }
        finally
        {
            // The decoded image is held in native memory, which must be freed even when an
            // assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Squareness is judged in pixels, not cells: 36 frames of 270x480 in 8 columns and 5 rows make
    /// 2160x2400, with 4 cells left over.
    /// </summary>
    [Theory]
    [InlineData(270, 480, 36, 8, 5)]
    [InlineData(270, 480, 1, 1, 1)]
    [InlineData(100, 100, 10, 4, 3)]
    public void The_sheet_is_kept_about_square(int width, int height, int frames, int columns, int rows)
    {
        var sheet = SpriteSheet.TryLayout(width, height, frames)!;

        Assert.Equal((columns, rows), (sheet.Columns, sheet.Rows));
    }

    /// <summary>Colours that vary every way, so a wrong filter, row or cell shows.</summary>
    private static byte[] Frame(int frame, int width, int height)
    {
        // The casts keep the low byte, so values wrap past 255. Pixel 2 of frame 1 is red 2 * 37 +
        // 11 = 85, green 255 - 26 = 229 and blue 60 + 180 = 240.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = ((byte)(i * 37 + frame * 11), (byte)(255 - i * 13), (byte)(frame * 60 + i % 3 * 90), 255);
        }
        return pixels;
    }
}
