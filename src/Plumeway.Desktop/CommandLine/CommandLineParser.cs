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
    private sealed record KnownOption(OptionAttribute Attribute, PropertyInfo Property)
    {
        public Type ValueType => Nullable.GetUnderlyingType(Property.PropertyType) ?? Property.PropertyType;
        public bool IsFlag => ValueType == typeof(bool);
    }

    private static readonly KnownOption[] KnownOptions = typeof(LaunchOptions)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Select(p => (Property: p, Attribute: p.GetCustomAttribute<OptionAttribute>()))
        .Where(x => x.Attribute is not null)
        .Select(x => new KnownOption(x.Attribute!, x.Property))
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

            var option = Array.Find(KnownOptions, s => s.Attribute.Name == name);
            if (option is null)
            {
                return Fail($"unknown option '{arg}'.");
            }

            if (option.IsFlag)
            {
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value.");
                }
                option.Property.SetValue(options, true);
                continue;
            }

            var value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return Fail($"{name} needs a value ({option.Attribute.ValueName}).");
                }
                value = args[++i];
            }

            var error = Assign(option, options, value);
            if (error is not null)
            {
                return Fail(error);
            }
        }

        var rule = options.Validate();
        return rule is null ? new ParseResult(options, null) : Fail(rule);
    }

    private static string? Assign(KnownOption option, LaunchOptions options, string value)
    {
        var name = option.Attribute.Name;
        var type = option.ValueType;
        if (type == typeof(string))
        {
            option.Property.SetValue(options, value);
            return null;
        }
        if (type == typeof(int))
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                return $"{name} expects a whole number, got '{value}'.";
            }
            if (number < option.Attribute.Min)
            {
                return $"{name} must be at least {option.Attribute.Min.ToString(CultureInfo.InvariantCulture)}, got {number}.";
            }
            option.Property.SetValue(options, number);
            return null;
        }
        if (type == typeof(double))
        {
            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number))
            {
                return $"{name} expects a number, got '{value}'.";
            }
            if (number < option.Attribute.Min)
            {
                return option.Attribute.Min > 0
                    ? $"{name} must be greater than 0, got {value}."
                    : $"{name} must be at least {option.Attribute.Min.ToString(CultureInfo.InvariantCulture)}, got {value}.";
            }
            option.Property.SetValue(options, number);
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
        foreach (var option in KnownOptions)
        {
            var left = option.IsFlag ? option.Attribute.Name : $"{option.Attribute.Name} {option.Attribute.ValueName}";
            text.Append("  ").Append(left.PadRight(24)).AppendLine(option.Attribute.Help);
        }
        return text.ToString();
    }

    private static ParseResult Fail(string message) => new(null, message);
}
