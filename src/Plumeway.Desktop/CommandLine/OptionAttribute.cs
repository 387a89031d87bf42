namespace Plumeway.Desktop.CommandLine;

/// <summary>
/// Marks a property of <see cref="LaunchOptions"/> as a command-line option. The parser reads the table of these,
/// so a new option is one attributed property. A bool property is a flag; any other type takes one value.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false)]
internal sealed class OptionAttribute : Attribute
{
    public OptionAttribute(string name, string help)
    {
        Name = name;
        Help = help;
    }

    public string Name { get; }
    public string Help { get; }

    /// <summary>What the value is called in the help text ("N", "FILE"); unused for flags.</summary>
    public string ValueName { get; init; } = "VALUE";

    /// <summary>For numbers: the smallest value accepted.</summary>
    public double Min { get; init; } = double.NegativeInfinity;
}
