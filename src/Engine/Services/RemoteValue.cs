using System.Globalization;

namespace Roundshot.Engine.Services;

public enum RemoteValueSource
{
    /// <summary>Neither fetched nor given a default: the empty text.</summary>
    Static,
    Default,
    Remote,
}

/// <summary>One remote value, held as text and converted on demand; a text that is not of the kind asked for throws.</summary>
public readonly record struct RemoteValue(string Text, RemoteValueSource Source)
{
    public static RemoteValue Missing => new("", RemoteValueSource.Static);

    public string StringValue => Text;

    /// <summary>The value as a 64-bit integer; the empty static value reads 0.</summary>
    public long LongValue
    {
        get
        {
            if (Source == RemoteValueSource.Static && Text.Length == 0)
                return 0;
            if (long.TryParse(Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                return value;
            throw new FormatException($"the remote value \"{Text}\" is not an integer");
        }
    }

    /// <summary>The value as a boolean ("true", "1", "yes", "on" and their opposites, in any case); the empty static value reads false.</summary>
    public bool BooleanValue
    {
        get
        {
            if (Source == RemoteValueSource.Static && Text.Length == 0)
                return false;
            switch (Text.Trim().ToLowerInvariant())
            {
                case "true" or "1" or "yes" or "y" or "on": return true;
                case "false" or "0" or "no" or "n" or "off" or "": return false;
                default: throw new FormatException($"the remote value \"{Text}\" is not a boolean");
            }
        }
    }

    /// <summary>The text form of a default or a fetched JSON value.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
