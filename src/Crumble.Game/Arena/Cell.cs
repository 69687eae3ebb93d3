using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Arena;

/// <summary>
/// One hexagonal floor tile. Whatever touches it makes it dip; on a destroyable floor the touch also starts its
/// crumbling: it keeps its colour for a while, fades to white and is removed, and whatever stood on it falls.
/// </summary>
public sealed partial class Cell : Behaviour
{
    public const float DIP_DEPTH = 0.25f;
    public const float DIP_TIME = 0.25f;
    public const string POP_SOUND = "Pop";

    private bool _destroing;
    private float _bodyRestY;
    private GameObject? _template;

    /// <summary>Seconds from the touch to the removal.</summary>
    public float DestroyDelay { get; set; } = 2f;

    /// <summary>Seconds from the touch until the fade to white begins.</summary>
    public float WhiteColorDelay { get; set; } = 1.5f;

    /// <summary>Whether a touch starts crumbling; set from the floor.</summary>
    public bool Destroyable { get; set; } = true;

    /// <summary>The visible body; it dips and fades, the colliders stay where they are.</summary>
    public MeshRenderer? BodyRenderer { get; set; }

    /// <summary>The body's mesh; each cell colours its own copy.</summary>
    public MeshFilter? MeshFilter { get; set; }

    /// <summary>True while the cell crumbles.</summary>
    public bool IsDestroying => _destroing;

    protected override void Awake()
    {
        // A copy of a cell starts still: the animations of the original stay the original's.
        StopAnimations();
        if (BodyRenderer is not null)
        {
            _bodyRestY = BodyRenderer.Transform.LocalPosition.Y;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (BodyVisible)
        {
            Dip();
            if (IsWatched(other))
            {
                PlayPop();
            }
        }
        if (Destroyable)
        {
            StartDestroy(false);
        }
    }

    /// <summary>Starts crumbling; an immediate crumble fades at once and is removed after the fade.</summary>
    public void StartDestroy(bool immediate)
    {
        if (_destroing)
        {
            return;
        }
        float fadeTime = DestroyDelay - WhiteColorDelay;
        Invoke(nameof(CompleteDestroy), immediate ? fadeTime : DestroyDelay);
        _destroing = true;
        if (!BodyVisible)
        {
            SetV(1f);
            return;
        }
        StartFade(fadeTime, immediate ? 0f : WhiteColorDelay);
    }

    /// <summary>Cancels crumbling and gives the cell its colour back.</summary>
    public void StopDestroy()
    {
        if (!_destroing)
        {
            return;
        }
        _destroing = false;
        _fadeActive = false;
        CancelInvoke(nameof(CompleteDestroy));
        SetV(0f);
    }

    /// <summary>Removes the cell with its colliders; a cell made by a floor goes back to the pool at the end of the frame.</summary>
    public void CompleteDestroy()
    {
        if (_template is not null)
        {
            CellPool.Remove(_template, GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Makes a cell from <paramref name="template"/>, new or back from the pool, idle and still, as a fresh copy is.</summary>
    public void Renew(GameObject template)
    {
        _template = template;
        if (_destroing)
        {
            CancelInvoke(nameof(CompleteDestroy));
            _destroing = false;
        }
        HaltAnimations();
        if (BodyRenderer is not null)
        {
            Transform body = BodyRenderer.Transform;
            Vector3 rest = body.LocalPosition;
            rest.Y = _bodyRestY;
            body.LocalPosition = rest;
        }
    }

    /// <summary>Picks one of the three variants of the material's palette colour. Only the material's name counts.</summary>
    public void SetMaterial(string materialName)
        => SetUv(CellPalette.U(materialName, GameRandom.Range(0, CellPalette.VARIANTS)), 0f);

    public void SetUv(float u, float v) => MeshFilter?.Mesh?.SetUv(new Vector2(u, v));

    public void SetV(float v) => MeshFilter?.Mesh?.SetV(v);

    private bool BodyVisible => BodyRenderer is not null && BodyRenderer.IsVisible;

    // A dip that starts while another still runs would begin from the lowered height and leave the body sunk,
    // so the running one is dropped and the body put back first.
    private void Dip()
    {
        if (_dipActive)
        {
            Transform body = BodyRenderer!.Transform;
            Vector3 rest = body.LocalPosition;
            rest.Y = _bodyRestY;
            body.LocalPosition = rest;
        }
        StartDip();
    }
}
