/*
 * Checks when a renderer counts as visible to the main camera. Each test resets the shared
 * runtime, then makes a tagged camera and a hex cell and reads IsVisible, which is given no camera
 * and so depends on the one in the world.
 */
using System.Numerics;
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    private static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static MeshRenderer MakeCell(Vector3 position)
    {
        var go = new GameObject("Cell");
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = Meshes.HexPrism();
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// With 60 degrees as the vertical angle, the view reaches 10 * tan 30° = 5.77 up at z 10: a
    /// cell centred at y 6 still touches it with its bounds, one at 12 does not. The far plane cuts
    /// at z 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(8f, 0f, 10f, true)]
    [InlineData(0f, 0f, 101.5f, false)]
    [InlineData(0f, 6f, 10f, true)]
    [InlineData(0f, 12f, 10f, false)]
    public void A_renderer_is_visible_when_its_bounds_touch_the_camera_frustum(float x, float y, float z, bool visible)
    {
        Runtime.Reset();
        MakeCamera();
        Assert.Equal(visible, MakeCell(new Vector3(x, y, z)).IsVisible);
    }

    [Fact]
    public void Turned_cameras_inactive_renderers_and_culling_masks_count()
    {
        Runtime.Reset();
        Camera camera = MakeCamera();
        MeshRenderer cell = MakeCell(new Vector3(10f, 0f, 0f));
        Assert.False(cell.IsVisible);
        camera.Transform.LookAt(new Vector3(10f, 0f, 0f));
        Assert.True(cell.IsVisible);

        cell.GameObject.Layer = 8;
        camera.CullingMask = ~(1 << 8);
        Assert.False(cell.IsVisible);
        // Each cause is undone before the next is tried, so that one alone explains the cell being
        // hidden.
        camera.CullingMask = ~0;
        cell.Enabled = false;
        Assert.False(cell.IsVisible);
        cell.Enabled = true;
        camera.GameObject.SetActive(false);
        Assert.False(cell.IsVisible);
    }
}
