/*
 * Checks that a label with a localized text component rewrites itself when its key, a parameter
 * value or the language changes. The constructor writes English and Russian tables to a temporary
 * folder and points the application's shared assets path at it, which has to happen before a
 * language is loaded. Dispose puts the path back, resets the runtime and deletes the folder, so
 * later tests do not inherit this state.
 */
using System.Numerics;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;
using Loc = Crumble.Engine.Localization.Localization;

namespace Crumble.Engine.Tests.UI;

public sealed class LocalizedTextTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps runs from sharing a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumble-ui-loc-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before it is
    /// replaced.
    /// </summary>
    private readonly string _previousAssets = Application.AssetsPath;

    public LocalizedTextTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "localization"));
        File.WriteAllText(Path.Combine(_folder, "localization", "en.json"), """{ "Result.Place": "Place {[result_place]}", "Title": "Shop" }""");
        File.WriteAllText(Path.Combine(_folder, "localization", "ru.json"), """{ "Result.Place": "Место {[result_place]}", "Title": "Магазин" }""");
        Application.AssetsPath = _folder;
    }

    public void Dispose()
    {
        Application.AssetsPath = _previousAssets;
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_label_on_screen_follows_its_key_parameters_relocalisation_and_language()
    {
        var scene = new UITestScene();
        Loc.SetLanguage("en");
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Label label = UIFactory.CreateLabel(canvas.Transform, "Place", "", 30f, Color.Black);
        LocalizedText text = label.GameObject.AddComponent<LocalizedText>();
        text.Key = "Result.Place";
        var holder = new GameObject("Params").AddComponent<LocalizationParams>();
        holder.IsGlobal = true;
        Loc.RegisterGlobalParams(holder);
        // The holder has no value yet, so the placeholder stays in the text as written.
        Assert.Equal("Place {[result_place]}", label.Text);

        // Setting the value rewrites the label at once; no frame is stepped between the change and
        // the check.
        holder.SetParameterValue("result_place", "16");
        Assert.Equal("Place 16", label.Text);

        Loc.SetLanguage("ru");
        Assert.Equal("Место 16", label.Text);

        // A key found in no table is shown as the text itself.
        text.Key = "Missing.Key";
        Assert.Equal("Missing.Key", label.Text);

        // A hidden label is not rewritten; it catches up when shown again.
        text.Key = "Title";
        label.GameObject.SetActive(false);
        Loc.SetLanguage("en");
        Assert.Equal("Магазин", label.Text);
        label.GameObject.SetActive(true);
        Assert.Equal("Shop", label.Text);
        scene.Host.Step();
    }
}
