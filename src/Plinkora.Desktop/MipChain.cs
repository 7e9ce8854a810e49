namespace PK_Engine.Desktop;

/// <summary>
/// A picture with every mipmap level below it, made on the CPU (2 × 2 box filter, as the driver's
/// own would): a software renderer spends about a tenth of a second on its first mipmap request,
/// and this way the work runs beside the rest of start-up instead.
/// </summary>
static class MipChain
{
    /// <summary>Levels from <paramref name="w"/> × <paramref name="h"/> down to 1 × 1.</summary>
    public static int Levels(int w, int h)
    {
        int n = 1;
        while (w > 1 || h > 1) { w = Math.Max(1, w >> 1); h = Math.Max(1, h >> 1); n++; }
        return n;
    }

    /// <summary>Level 0 followed by each smaller level, packed one after another; <paramref name="bpp"/> bytes a pixel.</summary>
    public static byte[] Build(byte[] level0, int w, int h, int bpp)
    {
        int total = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw >> 1), lh = Math.Max(1, lh >> 1))
        {
            total += lw * lh * bpp;
            if (lw == 1 && lh == 1) break;
        }
        var data = new byte[total];
        Buffer.BlockCopy(level0, 0, data, 0, w * h * bpp);
        int src = 0, sw = w, sh = h;
        int dst = w * h * bpp;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * bpp, b = src + (y0 * sw + x1) * bpp;
                    int c = src + (y1 * sw + x0) * bpp, d = src + (y1 * sw + x1) * bpp;
                    int o = dst + (y * dw + x) * bpp;
                    for (int k = 0; k < bpp; k++)
                        data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += dw * dh * bpp;
            sw = dw;
            sh = dh;
        }
        return data;
    }

    /// <summary>Uploads a chain made by <see cref="Build"/> as one texture with all its levels.</summary>
    public static unsafe Raylib_cs.Texture2D Upload(byte[] chain, int w, int h, Raylib_cs.PixelFormat format)
    {
        int levels = Levels(w, h);
        uint id;
        fixed (byte* p = chain) id = Raylib_cs.Rlgl.LoadTexture(p, w, h, format, levels);
        return new Raylib_cs.Texture2D { Id = id, Width = w, Height = h, Mipmaps = levels, Format = format };
    }

    const int GlTextureMinFilter = 0x2801, GlLinearMipmapNearest = 0x2701;

    /// <summary>
    /// Bilinear within the nearest mipmap level: smooth when small, and half the cost of trilinear
    /// filtering on a software renderer.
    /// </summary>
    public static void SampleNearestLevel(Raylib_cs.Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Rlgl.TextureParameters(texture.Id, GlTextureMinFilter, GlLinearMipmapNearest);
    }
}
