/*
 * Moves each queued capture request through a small set of readback slots, over at least two runs.
 * A run first collects the copies that have finished, which frees their slots, then starts a copy
 * for each pending request that finds a free slot and answers the others with false. A slot counts
 * as taken while its sync handle is non-zero, and it keeps its pixel buffer between requests. The
 * scaling targets are shared by all requests and rebuilt when the sizes no longer fit. Every
 * native call goes through function pointers that raylib fills, so their presence is checked
 * before anything else.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Serves <see cref="CameraCapture"/> after the world and its labels are drawn and before the interface: the window's
/// picture is scaled down on the graphics card, by halves while it is more than twice the size asked for and then
/// once more with a linear filter, and the small result is copied into a pixel buffer without waiting for it. A later
/// frame, once the card signals the copy done, reads the buffer out; so the frame never waits for the drawing to
/// finish. Window host only.
/// </summary>
internal sealed unsafe class CameraCaptureSystem : IEngineSystem, IDisposable
{
    /// <summary>
    /// OpenGL's own enum values, handed to the native functions unchanged.
    /// </summary>
    private const int GL_READ_FRAMEBUFFER = 0x8CA8;
    private const int GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_FRAMEBUFFER = 0x8D40;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;
    private const int GL_LINEAR = 0x2601;
    private const int GL_RGBA = 0x1908;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_PIXEL_PACK_BUFFER = 0x88EB;
    private const int GL_STREAM_READ = 0x88E1;
    private const int GL_SYNC_GPU_COMMANDS_COMPLETE = 0x9117;
    private const int GL_ALREADY_SIGNALED = 0x911A;
    private const int GL_CONDITION_SATISFIED = 0x911C;
    // Copies under way at once; a request beyond them finds the card busy.
    private const int IN_FLIGHT = 3;

    /// <summary>
    /// Scaling targets in the order they are drawn to; the last has exactly the requested size.
    /// </summary>
    private readonly List<RenderTexture2D> _steps = new();
    private readonly Readback[] _readbacks = new Readback[IN_FLIGHT];
    /// <summary>
    /// Scratch space for one row while flipping; it grows to the widest row seen and is then
    /// reused.
    /// </summary>
    private byte[] _row = [];

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 60;


    public void Run()
    {
        // Without the GL functions no copy can ever finish, so waiting requests are answered at
        // once instead of staying queued.
        if (!GlFunctions.Available)
        {
            FailPending();
            return;
        }
        // Runs before the check for new requests, so older copies are delivered in frames that ask
        // for nothing, and the slots they free can be used again below.
        Collect();
        List<CameraCapture.Request> pending = CameraCapture.Pending;
        if (pending.Count == 0)
        {
            return;
        }
        if (Camera.Main is null)
        {
            FailPending();
            return;
        }
        // raylib queues its draw calls; they must reach the window's framebuffer before it is
        // copied, or the latest ones would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        foreach (CameraCapture.Request request in pending)
        {
            // With two copies still under way and two new requests, the first takes the third slot
            // and the second is answered with false.
            int slot = Array.FindIndex(_readbacks, r => r.Sync == IntPtr.Zero);
            if (slot < 0)
            {
                request.Done(false);
                continue;
            }
            // The slot's old value is passed in so that its pixel buffer is used again rather than
            // created anew.
            _readbacks[slot] = Start(request, _readbacks[slot]);
        }
        pending.Clear();
        // Start leaves the scaling targets bound; this binds the window again for both reading and
        // drawing, so later drawing lands there.
        GlFunctions.BindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    public void Dispose()
    {
        // GL objects can only be deleted while the window's context exists.
        if (Raylib.IsWindowReady())
        {
            foreach (RenderTexture2D step in _steps)
            {
                Raylib.UnloadRenderTexture(step);
            }
            for (int i = 0; i < _readbacks.Length; i++)
            {
                if (_readbacks[i].Sync != IntPtr.Zero)
                {
                    GlFunctions.DeleteSync(_readbacks[i].Sync);
                }
                if (_readbacks[i].Buffer != 0)
                {
                    uint buffer = _readbacks[i].Buffer;
                    GlFunctions.DeleteBuffers(1, &buffer);
                }
            }
        }
        _steps.Clear();
    }

    private void FailPending()
    {
        foreach (CameraCapture.Request request in CameraCapture.Pending)
        {
            request.Done(false);
        }
        CameraCapture.Pending.Clear();
    }

    // Reads out every copy the card has finished, without waiting for any other.
    private void Collect()
    {
        for (int i = 0; i < _readbacks.Length; i++)
        {
            // Taken by reference, so clearing the handle below changes the slot in the array and
            // not a copy.
            ref Readback readback = ref _readbacks[i];
            if (readback.Sync == IntPtr.Zero)
            {
                continue;
            }
            // A timeout of zero only asks for the state and returns at once.
            int state = GlFunctions.ClientWaitSync(readback.Sync, 0, 0);
            // Any other state leaves the slot taken, to be asked again on the next run.
            if (state != GL_ALREADY_SIGNALED && state != GL_CONDITION_SATISFIED)
            {
                continue;
            }
            GlFunctions.DeleteSync(readback.Sync);
            readback.Sync = IntPtr.Zero;
            CameraCapture.Request request = readback.Request;
            GlFunctions.BindBuffer(GL_PIXEL_PACK_BUFFER, readback.Buffer);
            // Pinned so the garbage collector cannot move the array while native code writes to
            // it.
            fixed (byte* pixels = request.Pixels)
            {
                GlFunctions.GetBufferSubData(GL_PIXEL_PACK_BUFFER, 0, request.Width * request.Height * 4, pixels);
            }
            GlFunctions.BindBuffer(GL_PIXEL_PACK_BUFFER, 0);
            FlipRows(request.Pixels, request.Width * 4, request.Height);
            // Called last, when the slot is already free and the rows are in their final order.
            request.Done(true);
        }
    }

    private Readback Start(CameraCapture.Request request, Readback readback)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        PrepareSteps(width, height, request.Width, request.Height);
        // Framebuffer 0 is the window; after each pass the target just drawn becomes the source of
        // the next.
        uint source = 0;
        foreach (RenderTexture2D step in _steps)
        {
            GlFunctions.BindFramebuffer(GL_READ_FRAMEBUFFER, source);
            GlFunctions.BindFramebuffer(GL_DRAW_FRAMEBUFFER, step.Id);
            GlFunctions.BlitFramebuffer(0, 0, width, height, 0, 0, step.Texture.Width, step.Texture.Height, GL_COLOR_BUFFER_BIT, GL_LINEAR);
            (source, width, height) = (step.Id, step.Texture.Width, step.Texture.Height);
        }
        int size = request.Width * request.Height * 4;
        uint buffer = readback.Buffer;
        if (buffer == 0)
        {
            GlFunctions.GenBuffers(1, &buffer);
        }
        GlFunctions.BindBuffer(GL_PIXEL_PACK_BUFFER, buffer);
        // Storage is allocated only when the byte count changes; two sizes with equal counts share
        // it.
        if (readback.Size != size)
        {
            GlFunctions.BufferData(GL_PIXEL_PACK_BUFFER, size, null, GL_STREAM_READ);
        }
        GlFunctions.BindFramebuffer(GL_READ_FRAMEBUFFER, source);
        // With a pack buffer bound, the null pointer means offset 0 in that buffer, so the call
        // need not wait for the pixels.
        GlFunctions.ReadPixels(0, 0, request.Width, request.Height, GL_RGBA, GL_UNSIGNED_BYTE, null);
        GlFunctions.BindBuffer(GL_PIXEL_PACK_BUFFER, 0);
        // Placed after the read, so its signal means that the copy is complete too.
        IntPtr sync = GlFunctions.FenceSync(GL_SYNC_GPU_COMMANDS_COMPLETE, 0);
        return new Readback(buffer, size, sync, request);
    }

    // The chain of ever smaller targets, ending at the size asked for; kept while the sizes stay.
    private void PrepareSteps(int width, int height, int targetWidth, int targetHeight)
    {
        // Only the width decides the number of steps. From 1920x1080 to 320x180, 1920 and 960
        // exceed 640 but 480 does not, so there are three: 960x540, 480x270 and 320x180.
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
        foreach (RenderTexture2D step in _steps)
        {
            Raylib.UnloadRenderTexture(step);
        }
        _steps.Clear();
        for (int i = 1; i < count; i++)
        {
            // The height may run out before the width does, and a target needs at least one pixel.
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
        // Swaps rows from the outside in; of five rows, 0 and 4 then 1 and 3 change places, and
        // row 2 stays.
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            Span<byte> a = pixels.AsSpan(top * stride, stride);
            Span<byte> b = pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    /// <summary>
    /// A zero Sync marks a free slot and a zero Buffer one that has no pixel buffer yet; Size is
    /// the bytes allocated for Buffer.
    /// </summary>
    private record struct Readback(uint Buffer, int Size, IntPtr Sync, CameraCapture.Request Request);

    // raylib loads GL through GLAD and exports its function pointers; these are filled once GL is up.
    private static class GlFunctions
    {
        /// <summary>
        /// Must stay above the slots: static fields are initialised in textual order, and Slot
        /// reads this one.
        /// </summary>
        private static readonly IntPtr _library = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library) ? library : IntPtr.Zero;
        private static readonly IntPtr* _bindFramebuffer = Slot("glad_glBindFramebuffer");
        private static readonly IntPtr* _blitFramebuffer = Slot("glad_glBlitFramebuffer");
        private static readonly IntPtr* _readPixels = Slot("glad_glReadPixels");
        private static readonly IntPtr* _genBuffers = Slot("glad_glGenBuffers");
        private static readonly IntPtr* _deleteBuffers = Slot("glad_glDeleteBuffers");
        private static readonly IntPtr* _bindBuffer = Slot("glad_glBindBuffer");
        private static readonly IntPtr* _bufferData = Slot("glad_glBufferData");
        private static readonly IntPtr* _getBufferSubData = Slot("glad_glGetBufferSubData");
        private static readonly IntPtr* _fenceSync = Slot("glad_glFenceSync");
        private static readonly IntPtr* _clientWaitSync = Slot("glad_glClientWaitSync");
        private static readonly IntPtr* _deleteSync = Slot("glad_glDeleteSync");

        /// <summary>
        /// Worked out anew on each read, so pointers filled after this class was initialised are
        /// noticed.
        /// </summary>
        public static bool Available => Loaded(_bindFramebuffer) && Loaded(_blitFramebuffer) && Loaded(_readPixels) && Loaded(_genBuffers)
            && Loaded(_deleteBuffers) && Loaded(_bindBuffer) && Loaded(_bufferData) && Loaded(_getBufferSubData) && Loaded(_fenceSync)
            && Loaded(_clientWaitSync) && Loaded(_deleteSync);

        /// <summary>
        /// This and the calls below follow their pointer unchecked, so Available must have been
        /// true first. Parameter types must match the native signatures.
        /// </summary>
        public static void BindFramebuffer(int target, uint framebuffer) => ((delegate* unmanaged<int, uint, void>)*_bindFramebuffer)(target, framebuffer);

        public static void BlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, int mask, int filter)
            => ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)*_blitFramebuffer)(x0, y0, x1, y1, dx0, dy0, dx1, dy1, mask, filter);

        public static void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels)
            => ((delegate* unmanaged<int, int, int, int, int, int, void*, void>)*_readPixels)(x, y, width, height, format, type, pixels);

        public static void GenBuffers(int count, uint* buffers) => ((delegate* unmanaged<int, uint*, void>)*_genBuffers)(count, buffers);

        public static void DeleteBuffers(int count, uint* buffers) => ((delegate* unmanaged<int, uint*, void>)*_deleteBuffers)(count, buffers);

        public static void BindBuffer(int target, uint buffer) => ((delegate* unmanaged<int, uint, void>)*_bindBuffer)(target, buffer);

        public static void BufferData(int target, nint size, void* data, int usage) => ((delegate* unmanaged<int, nint, void*, int, void>)*_bufferData)(target, size, data, usage);

        public static void GetBufferSubData(int target, nint offset, nint size, void* data)
            => ((delegate* unmanaged<int, nint, nint, void*, void>)*_getBufferSubData)(target, offset, size, data);

        public static IntPtr FenceSync(int condition, int flags) => ((delegate* unmanaged<int, int, IntPtr>)*_fenceSync)(condition, flags);

        public static int ClientWaitSync(IntPtr sync, int flags, ulong timeout) => ((delegate* unmanaged<IntPtr, int, ulong, int>)*_clientWaitSync)(sync, flags, timeout);

        public static void DeleteSync(IntPtr sync) => ((delegate* unmanaged<IntPtr, void>)*_deleteSync)(sync);

        private static bool Loaded(IntPtr* slot) => slot != null && *slot != IntPtr.Zero;

        /// <summary>
        /// An export is the address of a variable holding the function's address, hence the second
        /// dereference at each call; null when the library or the name is not found.
        /// </summary>
        private static IntPtr* Slot(string name)
            => _library != IntPtr.Zero && NativeLibrary.TryGetExport(_library, name, out IntPtr slot) ? (IntPtr*)slot : null;
    }
}
