/*
 * Checks what can be judged only once the whole file has been read. Pending references are filled
 * in first, because a list slot that names a record is null until then; ownership, items and the
 * container's own limits follow. Each step throws at the first problem it finds, using the places
 * noted during reading.
 */
namespace Crumble.Core.Data.Loading;

internal sealed partial class StaticDataReader
{
    private void ResolveReferences()
    {
        foreach (Fixup fixup in _fixups)
        {
            List<BaseStaticData>? named = _byIdent.GetValueOrDefault(fixup.Ident);
            // Records of different types may share an Ident, so the search goes on to one that
            // fits the expected type; a derived type fits too.
            BaseStaticData? match = named?.Find(fixup.Expected.IsInstanceOfType);
            if (match is null)
            {
                throw Error(fixup.At, named is { Count: > 0 }
                    ? $"\"{fixup.Ident}\" is a {named[0].GetType().Name}, not a {fixup.Expected.Name}"
                    : $"there is no {fixup.Expected.Name} \"{fixup.Ident}\"");
            }
            // Runs the setter captured during reading, which overwrites the null left in the
            // property, field or list slot.
            fixup.Set(match);
        }
    }

    // Resources and chests are looked up by Ident at run time, so they must be in the container's lists.
    private void CheckOwnership(StaticDataContainer container)
    {
        // A chest written out inside another record's list fails here unless the container's chest
        // list also holds that record, for example by naming its Ident.
        foreach ((BaseStaticData record, Where at) in _definedAt)
        {
            if (record is ResourceStaticData resource && !container.ResourcesStatic.Contains(resource))
            {
                throw Error(at, $"resources are defined in {nameof(StaticDataContainer.ResourcesStatic)}, not here");
            }
            if (record is ChestStaticData chest && !container.ChestsStatic.Contains(chest))
            {
                throw Error(at, $"chests are defined in {nameof(StaticDataContainer.ChestsStatic)}, not here");
            }
        }
    }

    private void CheckItems(StaticDataContainer container)
    {
        foreach ((object item, Where at, JsonNode node) in _items)
        {
            (ChestPartItemType type, string ident) = item switch
            {
                ItemData i => (i.Type, i.Ident),
                UserItemData u => (u.Type, u.Ident),
                _ => (ChestPartItemType.Social, ""),
            };
            Where identAt = FieldOf(at, node, nameof(ItemData.Ident));
            if (type == ChestPartItemType.Resource && container.GetResourceByIdent(ident) is null)
            {
                throw Error(identAt, $"there is no resource \"{ident}\"");
            }
            if (type == ChestPartItemType.Chest && container.GetChestByIdent(ident) is null)
            {
                throw Error(identAt, $"there is no chest \"{ident}\"");
            }
            // Equal bounds pass, giving a fixed amount.
            if (item is ItemData { MinAmount: var min, MaxAmount: var max } && min > max)
            {
                throw Error(FieldOf(at, node, nameof(ItemData.MinAmount)), $"MinAmount {min} is above MaxAmount {max}");
            }
            // Entries that are always granted take no part in the draw, so their formula is not
            // tested.
            if (item is ChestPartItem { IsConstantReward: false } entry && FormulaProblem(entry.WeightFormula) is { } problem)
            {
                throw Error(FieldOf(at, node, nameof(ChestPartItem.WeightFormula)), problem);
            }
        }
    }

    // A formula is tried over many counts when it is checked; each text is checked once.
    private string? FormulaProblem(string formula)
    {
        if (!_formulaProblems.TryGetValue(formula, out string? problem))
        {
            problem = WeightFormulas.Check(formula);
            _formulaProblems[formula] = problem;
        }
        return problem;
    }

    /// <summary>
    /// The container reports one broken limit at a time, or null when there is none.
    /// </summary>
    private void CheckLimits(StaticDataContainer container)
    {
        if (container.CheckLimits() is not { } broken)
        {
            return;
        }
        throw Error(WhereIs(broken.Record, broken.Field), broken.Problem);
    }

    // The field as written in the file; a field left out stands at its record.
    private Where WhereIs(object record, string field)
    {
        if (_fieldAt.TryGetValue(record, out Dictionary<string, Where>? fields) && fields.TryGetValue(field, out Where at))
        {
            return at;
        }
        return _objectAt.TryGetValue(record, out Where recordAt)
            ? recordAt.Child(field, recordAt.Line)
            : new Where(record.GetType().Name, field, 0);
    }

    /// <summary>
    /// With MinAmount left out and MaxAmount 0, the default minimum of 1 is too high; having no
    /// line of its own, it is reported at the item's line.
    /// </summary>
    private static Where FieldOf(Where item, JsonNode node, string field) => item.Child(field, node.Member(field)?.Line ?? item.Line);
}
