using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Content.Characters;

/// <summary>The name-label skins: letter, outline and plate colours, by text skin ident.</summary>
public static class TextSkinLooks
{
    public sealed record Look(Color Face, Color Outline, Color Plate, Color PlateRim, float Size = 0.42f);

    public static IReadOnlyDictionary<string, Look> All { get; } = new Dictionary<string, Look>(StringComparer.Ordinal)
    {
        // A white face takes the character template's own label colour.
        ["TextBasic"] = new(Color.White, Color.FromHex("#33334D"), Color.Clear, Color.Clear),
        ["TextGold"] = new(Color.FromHex("#FFD84D"), Color.FromHex("#8A5A00"), Color.FromHex("#5A3A00C0"), Color.FromHex("#FFC233")),
        ["TextFire"] = new(Color.FromHex("#FFE066"), Color.FromHex("#E53B1A"), Color.FromHex("#B3200FD0"), Color.FromHex("#FF8A3A")),
        ["TextIce"] = new(Color.FromHex("#E8FAFF"), Color.FromHex("#2F86E0"), Color.FromHex("#8FD3F4B0"), Color.FromHex("#FFFFFF")),
        ["TextNeon"] = new(Color.FromHex("#3DFFB5"), Color.FromHex("#0A3A2A"), Color.FromHex("#1A1030E0"), Color.FromHex("#FF3BD5"), 0.46f),
        ["TextCandy"] = new(Color.FromHex("#FFFFFF"), Color.FromHex("#E53BB0"), Color.FromHex("#FF9AD5D0"), Color.FromHex("#FFFFFF")),
        ["TextShadow"] = new(Color.FromHex("#D7DCE5"), Color.FromHex("#000000"), Color.FromHex("#1E1E2EC0"), Color.Clear),
    };

    /// <summary>Builds a name label of the skin: an object "Label" with a camera-facing 3D text.</summary>
    public static GameObject Build(string ident)
    {
        Look look = All.TryGetValue(ident, out Look? found) ? found : All["TextBasic"];
        var label = new GameObject(ident);
        TextMesh text = label.AddComponent<TextMesh>();
        text.Text = "Player";
        text.CharacterSize = look.Size;
        text.FontMaterial = new Material(ident + " Font");
        text.FontMaterial.SetColor(TextMesh.FACE_COLOR, look.Face);
        text.OutlineColor = look.Outline;
        text.PlateColor = look.Plate;
        text.PlateRimColor = look.PlateRim;
        return label;
    }

    /// <summary>Registers every label skin's template at "Prefabs/Resources/" + ident.</summary>
    public static void Register()
    {
        foreach (string ident in All.Keys)
        {
            Resources.RegisterTemplate(CharacterLooks.TEMPLATE_FOLDER + ident, () => Build(ident));
        }
    }
}
