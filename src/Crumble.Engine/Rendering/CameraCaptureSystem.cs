using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Serves <see cref="CameraCapture"/> after the world and its labels are drawn and before the interface: the window's
/// picture is scaled down on the graphics card, by halves while it is more than twice the size asked for and then
/// once more with a linear filter, and only the small result is read back. Window host only.
/// </summary>
internal sealed unsafe class CameraCaptureSystem : IEngineSystem, IDisposable
{
    private const int GL_READ_FRAMEBUFFER = 0x8CA8;
    private const int GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_FRAMEBUFFER = 0x8D40;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;
    private const int GL_LINEAR = 0x2601;
    private const int GL_RGBA = 0x1908;
    private const int GL_UNSIGNED_BYTE = 0x1401;

    private readonly List<RenderTexture2D> _steps = new();
    private byte[] _row = [];

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 60;

    public void Run()
    {
        List<CameraCapture.Request> pending = CameraCapture.Pending;
        if (pending.Count == 0)
        {
            return;
        }
        bool ready = GlFunctions.Available && Camera.Main is not null;
        if (ready)
        {
            Rlgl.DrawRenderBatchActive();
        }
        foreach (CameraCapture.Request request in pending)
        {
            bool captured = ready && Grab(request);
            request.Done(captured);
        }
        pending.Clear();
        if (ready)
        {
            GlFunctions.BindFramebuffer(GL_FRAMEBUFFER, 0);
        }
    }

    public void Dispose() => ReleaseSteps();

    private bool Grab(CameraCapture.Request request)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        PrepareSteps(width, height, request.Width, request.Height);
        uint source = 0;
        foreach (RenderTexture2D step in _steps)
        {
            GlFunctions.BindFramebuffer(GL_READ_FRAMEBUFFER, source);
            GlFunctions.BindFramebuffer(GL_DRAW_FRAMEBUFFER, step.Id);
            GlFunctions.BlitFramebuffer(0, 0, width, height, 0, 0, step.Texture.Width, step.Texture.Height, GL_COLOR_BUFFER_BIT, GL_LINEAR);
            (source, width, height) = (step.Id, step.Texture.Width, step.Texture.Height);
        }
        GlFunctions.BindFramebuffer(GL_READ_FRAMEBUFFER, source);
        fixed (byte* pixels = request.Pixels)
        {
            GlFunctions.ReadPixels(0, 0, request.Width, request.Height, GL_RGBA, GL_UNSIGNED_BYTE, pixels);
        }
        FlipRows(request.Pixels, request.Width * 4, request.Height);
        return true;
    }

    // The chain of ever smaller targets, ending at the size asked for; kept while the sizes stay.
    private void PrepareSteps(int width, int height, int targetWidth, int targetHeight)
    {
        int count = 1;
        for (int w = width; w > targetWidth * 2; w /= 2)
        {
            count++;
        }
        if (_steps.Count == count && _steps[^1].Texture.Width == targetWidth && _steps[^1].Texture.Height == targetHeight
            && (count == 1 || _steps[0].Texture.Width == width / 2))
        {
            return;
        }
        ReleaseSteps();
        for (int i = 1; i < count; i++)
        {
            _steps.Add(Raylib.LoadRenderTexture(Math.Max(1, width >> i), Math.Max(1, height >> i)));
        }
        _steps.Add(Raylib.LoadRenderTexture(targetWidth, targetHeight));
    }

    // GL reads from the bottom row up.
    private void FlipRows(byte[] pixels, int stride, int rows)
    {
        if (_row.Length < stride)
        {
            _row = new byte[stride];
        }
        Span<byte> spare = _row.AsSpan(0, stride);
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            Span<byte> a = pixels.AsSpan(top * stride, stride);
            Span<byte> b = pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    private void ReleaseSteps()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (RenderTexture2D step in _steps)
            {
                Raylib.UnloadRenderTexture(step);
            }
        }
        _steps.Clear();
    }

    // raylib loads GL through GLAD and exports its function pointers; these are filled once GL is up.
    private static class GlFunctions
    {
        private static readonly IntPtr _library = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library) ? library : IntPtr.Zero;
        private static readonly IntPtr* _bind = Slot("glad_glBindFramebuffer");
        private static readonly IntPtr* _blit = Slot("glad_glBlitFramebuffer");
        private static readonly IntPtr* _read = Slot("glad_glReadPixels");

        public static bool Available => _bind != null && *_bind != IntPtr.Zero && _blit != null && *_blit != IntPtr.Zero && _read != null && *_read != IntPtr.Zero;

        public static void BindFramebuffer(int target, uint framebuffer) => ((delegate* unmanaged<int, uint, void>)*_bind)(target, framebuffer);

        public static void BlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, int mask, int filter)
            => ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)*_blit)(x0, y0, x1, y1, dx0, dy0, dx1, dy1, mask, filter);

        public static void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels)
            => ((delegate* unmanaged<int, int, int, int, int, int, void*, void>)*_read)(x, y, width, height, format, type, pixels);

        private static IntPtr* Slot(string name)
            => _library != IntPtr.Zero && NativeLibrary.TryGetExport(_library, name, out IntPtr slot) ? (IntPtr*)slot : null;
    }
}
