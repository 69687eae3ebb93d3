using System.Globalization;

namespace Crumble.Core.Data;

/// <summary>One content entry of a chest: always granted, or drawn by the weight its formula gives.</summary>
public class ChestPartItem : ItemData
{
    private NCalc.Expression? _expression;

    /// <summary>"0" or empty: always granted; otherwise the entry's weight in the chest's draw.</summary>
    public string WeightFormula { get; set; } = "0";

    /// <summary>The formula, parsed on first read and kept; set "TRIES" and "GOODS" before evaluating.</summary>
    public NCalc.Expression Expression => _expression ??= WeightFormulas.Parse(WeightFormula);

    public bool IsConstantReward => WeightFormula is "0" or "";

    public bool IsConstantWeight => WeightFormula == "1";

    public string StringAmount => MinAmount == MaxAmount
        ? MinAmount.ToString(CultureInfo.InvariantCulture)
        : MinAmount.ToString(CultureInfo.InvariantCulture) + "-" + MaxAmount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The weight for the given counts of tries and of goods granted so far.</summary>
    public double GetWeight(int tries, int goods) => WeightFormulas.Evaluate(Expression, tries, goods);
}
