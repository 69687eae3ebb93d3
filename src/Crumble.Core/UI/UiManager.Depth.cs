/*
 * Renumbers the canvases of the whole stack after each opening or closing, so that drawing order
 * follows list position.
 */
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

public partial class UiManager
{
    public const string CANVAS_NAME = "Canvas";

    private void UpdateDepth()
    {
        int shieldPosition = -1;
        for (int i = 0; i < _windows.Count; i++)
        {
            SetDepth(_windows[i].GameObject, i, 0);
            if (_shield is not null && _windows[i].GetNeedUpdateShield())
            {
                // A later match overwrites an earlier one, so the top-most window wins; with no
                // match the shield keeps its last order.
                shieldPosition = i;
            }
        }
        if (shieldPosition >= 0)
        {
            SetDepth(_shield!, shieldPosition, -1);
        }
    }

    private void SetDepth(GameObject window, int position, int offset)
    {
        Canvas? canvas = SceneObjectUtils.FindDescendentTransform(window.Transform, CANVAS_NAME)?.GameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            Log.Error("UiManager: window " + window.Name + " has no \"Canvas\" to order");
            return;
        }
        // Position 2 draws at 500 + 100 * 2 = 700 and its shield at 699, still above position 1 at
        // 600.
        canvas.SortingOrder = _depthToStartFrom + _depthDelta * position + offset;
    }
}
