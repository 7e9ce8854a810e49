using System.Numerics;
using PK_Engine.Desktop;
using Xunit;

namespace PK_Engine.Tests.Presentation;

/// <summary>The game's icon: painted with its own balls, written at every size the desktop menus use, and as a Windows icon.</summary>
public class IconTests
{
    [Fact]
    public void The_icon_is_a_tile_with_three_balls_and_clear_corners()
    {
        var img = IconArt.Paint(128);
        // The rounded tile leaves its corners clear and fills its middle.
        Assert.True(img.AlphaAt(0, 0) < 0.01f && img.AlphaAt(127, 127) < 0.01f);
        Assert.True(img.AlphaAt(64, 4) > 0.99f);
        // The red ball bottom left, the blue one bottom right, the yellow one on top.
        Vector4 At(float x, float y) => img[(int)((x + 1) * 64), (int)((1 - y) * 64)];
        var red = At(-0.3f, -0.3f); var blue = At(0.4f, -0.3f); var yellow = At(0.05f, 0.3f);
        Assert.True(red.X > red.Z + 0.2f, $"red {red}");
        Assert.True(blue.Z > blue.X + 0.2f, $"blue {blue}");
        Assert.True(yellow.X > 0.4f && yellow.Y > 0.4f && yellow.Z < yellow.Y - 0.2f, $"yellow {yellow}");
    }

    [Fact]
    public void Every_size_is_written_as_a_png_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"plinkora-icons-{Guid.NewGuid():N}");
        try
        {
            Assert.Equal(0, IconFiles.Write(dir));
            foreach (int side in IconArt.Sizes)
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, $"plinkora-{side}.png"));
                Assert.Equal(0x89, bytes[0]);
                Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(bytes, 1, 3));
                // The header's width and height, big-endian.
                Assert.Equal(side, bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19]);
                Assert.Equal(side, bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23]);
            }
            // The Windows icon holds the sizes up to 256, each entry pointing at a whole PNG.
            var ico = File.ReadAllBytes(Path.Combine(dir, "plinkora.ico"));
            int count = IconArt.Sizes.Count(s => s <= 256);
            Assert.Equal(new byte[] { 0, 0, 1, 0, (byte)count, 0 }, ico[..6]);
            for (int i = 0; i < count; i++)
            {
                int size = BitConverter.ToInt32(ico, 6 + 16 * i + 8), offset = BitConverter.ToInt32(ico, 6 + 16 * i + 12);
                Assert.Equal(0x89, ico[offset]);
                Assert.True(offset + size <= ico.Length);
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        var file = Path.GetTempFileName();
        try { Assert.Equal(1, IconFiles.Write(Path.Combine(file, "icons"))); }
        finally { File.Delete(file); }
    }
}
