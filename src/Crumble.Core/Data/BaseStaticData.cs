using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Engine;

namespace Crumble.Core.Data;

/// <summary>The base of every named record: where its texts, template and icon are found.</summary>
public class BaseStaticData
{
    // A skin's template is read every time a character puts it on: its path is made once per ident and type.
    private (string Ident, string Type, string Path) _templatePath = ("", "", "");

    /// <summary>Unique within a kind; also the file name of the record's template and icon.</summary>
    public string Ident { get; set; } = "";

    /// <summary>Category; for records without a fixed folder also their resource sub-folder.</summary>
    public string Type { get; set; } = "";

    public string NameKey => GetTemplateSubFolderName() + "." + Ident + ".Name";

    public string DescriptionKey => GetTemplateSubFolderName() + "." + Ident + ".Description";

    /// <summary>The translated name, looked up anew on every read.</summary>
    public string Name => Translate(NameKey);

    /// <summary>The translated description, looked up anew on every read.</summary>
    public string Description => Translate(DescriptionKey);

    public virtual string Path => "Prefabs/" + GetTemplateSubFolderName() + "/" + Ident;

    public GameObject? Template => Resources.Load<GameObject>(TemplatePath());

    public string IconPath => "Icons/" + GetTemplateSubFolderName() + "/" + Ident;

    public object? Icon => Resources.LoadObject(IconPath);

    public virtual string GetTemplateSubFolderName() => Type;

    private string TemplatePath()
    {
        if (!ReferenceEquals(_templatePath.Ident, Ident) || !ReferenceEquals(_templatePath.Type, Type) || _templatePath.Path.Length == 0)
        {
            _templatePath = (Ident, Type, Path);
        }
        return _templatePath.Path;
    }

    private static string Translate(string key) => GameManager.instance!.GetManager<LocalizationManager>().GetTranslation(key);

    public override string ToString() => $"{GetType().Name} \"{Ident}\"";
}
