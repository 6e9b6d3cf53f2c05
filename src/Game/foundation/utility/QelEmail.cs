/*
 * Checks an address in two stages: a general shape test, then a stricter test of the part before
 * the at sign when the text contains a provider's suffix. GetEmail runs both and lower-cases the
 * text in between; the two provider checks compare case-sensitively, so direct callers must pass
 * lower-case text.
 */
using System.Text;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>Whether a text is an acceptable e-mail address, with stricter rules for two webmail providers.</summary>
public static class QelEmail
{
    /// <summary>Settings holding the two providers' address suffixes ("@" and the mail domain, lower case).</summary>
    public const string SETTING_PROVIDER_1 = "email-provider-1";
    public const string SETTING_PROVIDER_2 = "email-provider-2";

    private static string Suffix(string setting, string fallback) =>
        EngineHost.Current.Services.TryGet<ISettingsService>(out var s) ? s.Settings.Get(setting, fallback) : fallback;

    private static string Provider1 => Suffix(SETTING_PROVIDER_1, "@gmail.com");

    private static string Provider2 => Suffix(SETTING_PROVIDER_2, "@yahoo.com");

    /// <summary>Not empty, no space, exactly one at sign.</summary>
    public static bool GetEmailNotInvalid(string EmailCheck) =>
        !string.IsNullOrEmpty(EmailCheck) && !EmailCheck.Contains(' ') && EmailCheck.Count(c => c == '@') == 1;

    /// <summary>
    /// Also true for an address without this suffix, so GetEmail can require both provider checks
    /// at once.
    /// </summary>
    public static bool GetEmailGmail(string EmailCheck) =>
        !EmailCheck.Contains(Provider1, StringComparison.Ordinal) || LocalPartOk(EmailCheck, firstDigitAllowed: true, underscore: false);

    public static bool GetEmailYahoo(string EmailCheck) =>
        !EmailCheck.Contains(Provider2, StringComparison.Ordinal) || LocalPartOk(EmailCheck, firstDigitAllowed: false, underscore: true);

    public static bool GetEmail(string EmailCheck)
    {
        // Comes first because it turns away null, on which lower-casing would throw.
        if (!GetEmailNotInvalid(EmailCheck))
            return false;
        var lower = EmailCheck.ToLowerInvariant();
        return GetEmailGmail(lower) && GetEmailYahoo(lower);
    }

    /// <summary>
    /// The first character must be a letter, or a digit where allowed: "1ab" passes for the first
    /// provider but not the second. An empty local part fails, since its first character is then
    /// the at sign.
    /// </summary>
    private static bool LocalPartOk(string text, bool firstDigitAllowed, bool underscore)
    {
        // Characters outside ASCII become question marks here, which the checks below refuse.
        var bytes = Encoding.ASCII.GetBytes(text);
        if (bytes.Length == 0)
            return false;
        var first = (char)bytes[0];
        if (!(IsLower(first) || (firstDigitAllowed && char.IsAsciiDigit(first))))
            return false;
        for (var i = 1; i < bytes.Length && bytes[i] != '@'; i++)
        {
            var c = (char)bytes[i];
            if (!(IsLower(c) || char.IsAsciiDigit(c) || c == '.' || (underscore && c == '_')))
                return false;
        }
        return true;
    }

    private static bool IsLower(char c) => c is >= 'a' and <= 'z';
}
