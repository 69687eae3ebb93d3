using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.Memory;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace Crumble.Platform.Capture;

/// <summary>
/// Turns recorded frames into an animated GIF with ImageSharp: one colour table for the whole animation, built from
/// one frame in every <see cref="GifSettings.FramesPerColorSample"/>, and each frame shown for the real time until the
/// next was taken. Safe to run on any thread; it reads the frames and writes nothing else.
/// </summary>
internal static class GifEncoding
{
    private const int MAX_COLORS = 256;
    // Browsers stretch shorter delays to a tenth of a second.
    private const int SHORTEST_DELAY = 2;

    // One thread: the encoder must not take the cores the frame is drawn with.
    private static readonly Configuration _configuration = CreateConfiguration();

    public static void Write(IReadOnlyList<GifFrame> frames, GifSettings settings, Rgba32 tint, Stream output)
    {
        if (frames.Count == 0)
        {
            throw new ArgumentException("There is no frame to write.", nameof(frames));
        }
        int width = frames[0].Width;
        int height = frames[0].Height;
        Rgba32[] scratch = new Rgba32[width * height];
        using Image<Rgba32> image = Image.LoadPixelData<Rgba32>(_configuration, Tinted(frames[0], tint, scratch), width, height);
        for (int i = 1; i < frames.Count; i++)
        {
            image.Frames.AddFrame(Tinted(frames[i], tint, scratch));
        }
        SetTiming(image, frames, settings.FramesPerSecond);
        image.Metadata.GetGifMetadata().RepeatCount = (ushort)Math.Clamp(settings.Repeat < 0 ? 1 : settings.Repeat, 0, ushort.MaxValue);
        var encoder = new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Global,
            Quantizer = new PaletteQuantizer(BuildPalette(image, settings), new QuantizerOptions { MaxColors = MAX_COLORS, Dither = KnownDitherings.Bayer4x4 }),
        };
        image.SaveAsGif(output, encoder);
    }

    private static Configuration CreateConfiguration()
    {
        Configuration configuration = Configuration.Default.Clone();
        configuration.MaxDegreeOfParallelism = 1;
        return configuration;
    }

    private static ReadOnlySpan<Rgba32> Tinted(GifFrame frame, Rgba32 tint, Rgba32[] scratch)
    {
        ReadOnlySpan<Rgba32> pixels = MemoryMarshal.Cast<byte, Rgba32>(frame.Pixels.AsSpan(0, frame.Width * frame.Height * 4));
        if (tint == new Rgba32(255, 255, 255, 255))
        {
            return pixels;
        }
        for (int i = 0; i < pixels.Length; i++)
        {
            Rgba32 p = pixels[i];
            scratch[i] = new Rgba32((byte)(p.R * tint.R / 255), (byte)(p.G * tint.G / 255), (byte)(p.B * tint.B / 255), p.A);
        }
        return scratch;
    }

    // Delays in hundredths of a second, rounded on the running total so that they do not drift from real time.
    private static void SetTiming(Image<Rgba32> image, IReadOnlyList<GifFrame> frames, int framesPerSecond)
    {
        double start = frames[0].Time;
        double nominal = 1.0 / Math.Max(1, framesPerSecond);
        int shown = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            double end = i + 1 < frames.Count ? frames[i + 1].Time : frames[i].Time + nominal;
            int until = (int)Math.Round((end - start) * 100.0);
            int delay = Math.Max(SHORTEST_DELAY, until - shown);
            image.Frames[i].Metadata.GetGifMetadata().FrameDelay = delay;
            shown += delay;
        }
    }

    // The sampled rows go into one picture: the quantizer works its colour cube out once per call.
    private static Color[] BuildPalette(Image<Rgba32> image, GifSettings settings)
    {
        int step = Math.Max(1, settings.FramesPerColorSample);
        float share = Math.Clamp(settings.Quality, 1, 100) / 100f;
        var rows = new List<(int Frame, int Row)>();
        for (int i = 0; i < image.Frames.Count; i += step)
        {
            // Evenly spread rows, as many as the quality's share.
            for (int row = 0; row < image.Height; row++)
            {
                if ((int)((row + 1) * share) != (int)(row * share))
                {
                    rows.Add((i, row));
                }
            }
        }
        using var samples = new Image<Rgba32>(_configuration, image.Width, rows.Count);
        Buffer2D<Rgba32> target = samples.Frames.RootFrame.PixelBuffer;
        for (int i = 0; i < rows.Count; i++)
        {
            image.Frames[rows[i].Frame].PixelBuffer.DangerousGetRowSpan(rows[i].Row).CopyTo(target.DangerousGetRowSpan(i));
        }
        var options = new QuantizerOptions { MaxColors = MAX_COLORS, Dither = null };
        using IQuantizer<Rgba32> sampler = new WuQuantizer(options).CreatePixelSpecificQuantizer<Rgba32>(_configuration, options);
        sampler.AddPaletteColors(new Buffer2DRegion<Rgba32>(target));
        ReadOnlySpan<Rgba32> palette = sampler.Palette.Span;
        var colors = new Color[palette.Length];
        for (int i = 0; i < palette.Length; i++)
        {
            colors[i] = new Color(palette[i]);
        }
        return colors;
    }
}
