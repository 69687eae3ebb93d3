using Crumble.Engine;

namespace Crumble.Core.Data;

/// <summary>The base of every named record: where its texts, template and icon are found.</summary>
public class BaseStaticData
{
    /// <summary>Unique within a kind; also the file name of the record's template and icon.</summary>
    public string Ident { get; set; } = "";

    /// <summary>Category; for records without a fixed folder also their resource sub-folder.</summary>
    public string Type { get; set; } = "";

    public string NameKey => GetTemplateSubFolderName() + "." + Ident + ".Name";

    public string DescriptionKey => GetTemplateSubFolderName() + "." + Ident + ".Description";

    public virtual string Path => "Prefabs/" + GetTemplateSubFolderName() + "/" + Ident;

    public GameObject? Template => Resources.Load<GameObject>(Path);

    public string IconPath => "Icons/" + GetTemplateSubFolderName() + "/" + Ident;

    public object? Icon => Resources.LoadObject(IconPath);

    public virtual string GetTemplateSubFolderName() => Type;

    public override string ToString() => $"{GetType().Name} \"{Ident}\"";
}
