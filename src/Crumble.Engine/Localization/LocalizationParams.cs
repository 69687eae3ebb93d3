namespace Crumble.Engine.Localization;

/// <summary>
/// A holder of named parameters that localised texts show in place of <c>{[name]}</c>. A global holder, registered
/// with <see cref="Localization.RegisterGlobalParams"/>, serves every text; any other serves the texts on its own object.
/// </summary>
public sealed class LocalizationParams : Behaviour
{
    private readonly Dictionary<string, string> _values = new();

    /// <summary>True when the parameters apply to every localised text.</summary>
    public bool IsGlobal { get; set; }

    /// <summary>Sets a parameter; with <paramref name="localize"/> every localised text localises itself again.</summary>
    public void SetParameterValue(string name, string value, bool localize = true)
    {
        _values[name] = value;
        if (localize)
        {
            Localization.RelocalizeAll();
        }
    }

    internal bool TryGetParameterValue(string name, out string? value) => _values.TryGetValue(name, out value);

    /// <inheritdoc />
    protected override void OnDestroy() => Localization.UnregisterGlobalParams(this);
}
