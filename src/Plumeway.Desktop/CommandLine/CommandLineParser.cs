using System.Globalization;
using System.Reflection;
using System.Text;

namespace Plumeway.Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or the message that explains what was wrong.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Options is not null;
}

/// <summary>Reads "--name value" and "--name=value" options into <see cref="LaunchOptions"/> from its attributed properties.</summary>
internal static class CommandLineParser
{
    private sealed record OptionSpec(OptionAttribute Attribute, PropertyInfo Property)
    {
        public Type ValueType => Nullable.GetUnderlyingType(Property.PropertyType) ?? Property.PropertyType;
        public bool IsFlag => ValueType == typeof(bool);
    }

    private static readonly OptionSpec[] Specs = typeof(LaunchOptions)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Select(p => (Property: p, Attribute: p.GetCustomAttribute<OptionAttribute>()))
        .Where(x => x.Attribute is not null)
        .Select(x => new OptionSpec(x.Attribute!, x.Property))
        .ToArray();

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            var spec = Array.Find(Specs, s => s.Attribute.Name == name);
            if (spec is null)
            {
                return Fail($"unknown option '{arg}'.");
            }

            if (spec.IsFlag)
            {
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value.");
                }
                spec.Property.SetValue(options, true);
                continue;
            }

            var value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return Fail($"{name} needs a value ({spec.Attribute.ValueName}).");
                }
                value = args[++i];
            }

            var error = Assign(spec, options, value);
            if (error is not null)
            {
                return Fail(error);
            }
        }

        var rule = options.Validate();
        return rule is null ? new ParseResult(options, null) : Fail(rule);
    }

    private static string? Assign(OptionSpec spec, LaunchOptions options, string value)
    {
        var name = spec.Attribute.Name;
        var type = spec.ValueType;
        if (type == typeof(string))
        {
            spec.Property.SetValue(options, value);
            return null;
        }
        if (type == typeof(int))
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                return $"{name} expects a whole number, got '{value}'.";
            }
            if (number < spec.Attribute.Min)
            {
                return $"{name} must be at least {spec.Attribute.Min.ToString(CultureInfo.InvariantCulture)}, got {number}.";
            }
            spec.Property.SetValue(options, number);
            return null;
        }
        if (type == typeof(double))
        {
            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number))
            {
                return $"{name} expects a number, got '{value}'.";
            }
            if (number < spec.Attribute.Min)
            {
                return spec.Attribute.Min > 0
                    ? $"{name} must be greater than 0, got {value}."
                    : $"{name} must be at least {spec.Attribute.Min.ToString(CultureInfo.InvariantCulture)}, got {value}.";
            }
            spec.Property.SetValue(options, number);
            return null;
        }
        throw new InvalidOperationException($"Option {name} has a type the parser does not read: {type.Name}.");
    }

    public static string HelpText()
    {
        var text = new StringBuilder();
        text.AppendLine("Plumeway: a hold-to-fly arcade game.");
        text.AppendLine();
        text.AppendLine("Usage: Plumeway [options]");
        text.AppendLine();
        foreach (var spec in Specs)
        {
            var left = spec.IsFlag ? spec.Attribute.Name : $"{spec.Attribute.Name} {spec.Attribute.ValueName}";
            text.Append("  ").Append(left.PadRight(24)).AppendLine(spec.Attribute.Help);
        }
        return text.ToString();
    }

    private static ParseResult Fail(string message) => new(null, message);
}
