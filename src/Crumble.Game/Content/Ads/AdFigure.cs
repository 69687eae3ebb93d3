using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Ads;

/// <summary>
/// A character drawn flat for the advertisements, in a skin's colours, that can turn on the spot: its parts sit on a
/// standing cylinder, so turning slides the face and the chest across the body and swings the arms in front of it and
/// behind it.
/// </summary>
internal sealed class AdFigure
{
    private const float EYE_ANGLE = 0.42f;

    private readonly float _height;
    private readonly Image _backArm;
    private readonly Image _frontArm;
    private readonly Image _leftLeg;
    private readonly Image _rightLeg;
    private readonly Image _leftShoe;
    private readonly Image _rightShoe;
    private readonly Image _body;
    private readonly Image _chest;
    private readonly Image _head;
    private readonly Image _cap;
    private readonly Image _leftEye;
    private readonly Image _rightEye;
    private HumanoidLook _look = new();

    /// <summary>Builds the figure standing on the bottom centre of <paramref name="parent"/>, <paramref name="height"/> canvas units tall.</summary>
    public AdFigure(Transform parent, float height, Vector2 offset)
    {
        _height = height;
        Root = UIFactory.CreateRect(parent, "Figure", new Vector2(0.5f, 0f), new Vector2(height * 0.7f, height), offset);
        Root.Pivot = new Vector2(0.5f, 0f);
        Transform t = Root.Transform;
        _backArm = Part(t, "BackArm");
        _leftLeg = Part(t, "LeftLeg");
        _rightLeg = Part(t, "RightLeg");
        _leftShoe = Part(t, "LeftShoe");
        _rightShoe = Part(t, "RightShoe");
        _body = Part(t, "Body");
        _chest = Part(t, "Chest");
        _frontArm = Part(t, "FrontArm");
        _head = Part(t, "Head");
        _cap = Part(t, "Cap");
        _leftEye = Part(t, "LeftEye");
        _rightEye = Part(t, "RightEye");
    }

    public RectTransform Root { get; }

    /// <summary>Colours the figure as <paramref name="look"/>.</summary>
    public void Dress(HumanoidLook look)
    {
        _look = look;
        Color sleeves = look.Sleeves ?? look.Shirt;
        Paint(_backArm, sleeves);
        Paint(_frontArm, sleeves);
        Paint(_leftLeg, look.Pants);
        Paint(_rightLeg, UIFactory.Darker(look.Pants, 0.88f));
        Paint(_leftShoe, look.Shoes);
        Paint(_rightShoe, UIFactory.Darker(look.Shoes, 0.88f));
        Paint(_body, look.Shirt);
        Paint(_head, look.Skin);
        Paint(_leftEye, look.Eyes);
        Paint(_rightEye, look.Eyes);
        Paint(_chest, FirstPartColor(look, HumanBodyBones.Chest) ?? UIFactory.Darker(look.Shirt, 0.85f));
        Paint(_cap, FirstPartColor(look, HumanBodyBones.Head) ?? Color.FromHex("#6B4226"));
    }

    /// <summary>Stands the figure turned by <paramref name="angle"/> radians (0 faces the player), hopping <paramref name="hop"/> units up.</summary>
    public void Turn(float angle, float hop = 0f)
    {
        float h = _height;
        float facing = MathF.Cos(angle);
        float side = MathF.Sin(angle);
        float bodyWidth = h * (_look.RoundBody ? 0.36f : 0.3f) * Math.Clamp(_look.BodyWidth / 0.5f, 0.8f, 1.2f);
        float limb = h * 0.1f * Math.Clamp(_look.LimbThickness / 0.15f, 0.8f, 1.3f);
        float legTop = h * 0.38f + hop;
        float bodyTop = h * 0.7f + hop;
        float headSize = h * 0.36f * Math.Clamp(_look.HeadSize / 0.56f, 0.8f, 1.2f);

        float legX = bodyWidth * 0.24f * facing;
        Place(_leftLeg, -legX, h * 0.06f + hop, limb * 1.1f, legTop - h * 0.06f - hop, limb * 0.4f);
        Place(_rightLeg, legX, h * 0.06f + hop, limb * 1.1f, legTop - h * 0.06f - hop, limb * 0.4f);
        float shoeWidth = limb * (1.2f + 0.5f * MathF.Abs(side));
        Place(_leftShoe, -legX + side * limb * 0.25f, hop, shoeWidth, h * 0.08f, h * 0.04f);
        Place(_rightShoe, legX + side * limb * 0.25f, hop, shoeWidth, h * 0.08f, h * 0.04f);

        Place(_body, 0f, legTop - h * 0.02f, bodyWidth, bodyTop - legTop + h * 0.02f, bodyWidth * (_look.RoundBody ? 0.5f : 0.28f));
        float chestWidth = bodyWidth * 0.45f * MathF.Max(0f, facing);
        Place(_chest, bodyWidth * 0.3f * side, legTop + h * 0.12f, chestWidth, h * 0.14f, h * 0.03f);
        AdKit.SetShown(_chest.GameObject, facing > 0.2f);

        // The arm on the far side of the body is drawn behind it; the near one in front.
        float armX = (bodyWidth / 2f + limb * 0.45f) * facing;
        float armBottom = legTop - h * 0.02f;
        float armHeight = bodyTop - armBottom - h * 0.02f;
        Place(_backArm, side >= 0f ? armX : -armX, armBottom, limb, armHeight, limb / 2f);
        Place(_frontArm, side >= 0f ? -armX : armX, armBottom, limb, armHeight, limb / 2f);

        float headY = bodyTop - headSize * 0.12f;
        Place(_head, 0f, headY, headSize, headSize, headSize / 2f);
        Place(_cap, 0f, headY + headSize * 0.55f, headSize * 1.04f, headSize * 0.5f, headSize * 0.25f);
        Eye(_leftEye, angle - EYE_ANGLE, headSize, headY);
        Eye(_rightEye, angle + EYE_ANGLE, headSize, headY);
    }

    private static Image Part(Transform parent, string name)
    {
        Image image = UIFactory.CreateImage(parent, name, new Vector2(0.5f, 0f), Vector2.One, Color.White);
        image.RectTransform.Pivot = new Vector2(0.5f, 0f);
        image.RaycastTarget = false;
        return image;
    }

    private static void Paint(Image image, Color color)
    {
        image.Color = color;
        image.OutlineWidth = 2f;
        image.OutlineColor = UIFactory.Darker(color, 0.6f) with { A = 0.8f };
    }

    private static void Place(Image image, float x, float bottom, float width, float height, float radius)
    {
        RectTransform rect = image.RectTransform;
        rect.AnchoredPosition = new Vector2(x, bottom);
        rect.SizeDelta = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
        image.CornerRadius = radius;
    }

    // An eye on the front of the head: it slides across the face as the head turns and is hidden round the back.
    private static void Eye(Image eye, float angle, float headSize, float headY)
    {
        float depth = MathF.Cos(angle);
        AdKit.SetShown(eye.GameObject, depth > 0.15f);
        float size = headSize * 0.13f;
        Place(eye, headSize * 0.42f * MathF.Sin(angle), headY + headSize * 0.42f, size * depth, size * 1.2f, size / 2f);
    }

    private static Color? FirstPartColor(HumanoidLook look, HumanBodyBones bone)
    {
        // By index: the parts are behind an interface, whose enumerator would be an object for every interstitial.
        IReadOnlyList<HumanoidPart> parts = look.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Bone == bone)
            {
                return parts[i].Color;
            }
        }
        return null;
    }
}
