using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Core.Feedback;

/// <summary>One check box of a report row: its English label (translated when the row is initialised) and the box.</summary>
public sealed class ReportCheckBox
{
    public string text = "";
    public CustomToggle toggle = null!;
}
