using SmartFormat.Core.Extensions;

namespace Lanebow.Platform.Localization;

/// <summary>
/// Teaches SmartFormat our variables: a name at the start of a placeholder is first a variable
/// of the string being formatted, then a persistent group; a name after a group is a variable
/// of that group. Persistent groups that a string reads are noted, so the string can follow them.
/// </summary>
internal sealed class VariableSource : ISource
{
    public bool TryEvaluateSelector(ISelectorInfo selectorInfo)
    {
        string name = selectorInfo.SelectorText ?? string.Empty;
        if (selectorInfo.CurrentValue is VariablesGroup group)
        {
            if (!group.TryGetValue(name, out IVariable member)) return false;
            selectorInfo.Result = member.GetSourceValue();
            return true;
        }
        if (selectorInfo.SelectorIndex != 0) return false;
        VariablesGroup? locals = LocalizationSystem.CurrentLocals;
        if (locals is not null && locals.TryGetValue(name, out IVariable local))
        {
            selectorInfo.Result = local.GetSourceValue();
            return true;
        }
        if (LocalizationSystem.Persistent.TryGetValue(name, out VariablesGroup persistent))
        {
            LocalizationSystem.CurrentTracker?.Add(persistent);
            selectorInfo.Result = persistent;
            return true;
        }
        return false;
    }
}
