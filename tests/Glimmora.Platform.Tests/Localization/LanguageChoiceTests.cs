/*
 * Checks how a locale code, or the environment variables holding such codes, leads to one of the
 * shipped languages or to none. Match handles a single code; FromEnvironment picks the variable to
 * trust and matches what it holds.
 */
using Glimmora.Platform.Localization;

namespace Glimmora.Platform.Tests.Localization;

public class LanguageChoiceTests
{
    /// <summary>
    /// Only pt_BR is shipped for Portuguese, so pt and pt_PT must settle for it. Chinese is
    /// stricter: zh_SG and zh-Hans-CN reach zh_CN, but zh_TW gets nothing.
    /// </summary>
    private static readonly Language[] shipped =
        new[] { "en", "de", "pt_BR", "ru", "ja", "zh_CN" }.Select(c => new Language(c, c)).ToArray();

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT@euro", "de")]
    [InlineData("pt_BR", "pt_BR")]
    [InlineData("pt_PT.UTF-8", "pt_BR")]
    [InlineData("pt", "pt_BR")]
    [InlineData("ru-RU", "ru")]
    [InlineData("zh_CN.UTF-8", "zh_CN")]
    [InlineData("zh-Hans-CN", "zh_CN")]
    [InlineData("zh_SG", "zh_CN")]
    [InlineData("zh_TW", null)]
    [InlineData("sv_SE", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void A_code_matches_the_nearest_shipped_language(string code, string? expected) =>
        Assert.Equal(expected, LanguageChoice.Match(shipped, code)?.Code);

    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG, and the language chosen.
    [Theory]
    [InlineData("sv:de:fr", "ja_JP", "ru_RU", "en_US", "de")]
    [InlineData(null, "ja_JP.UTF-8", "ru_RU", "en_US", "ja")]
    [InlineData(null, null, "ru_RU.UTF-8", "de_DE", "ru")]
    [InlineData(null, null, null, "pt_BR.UTF-8", "pt_BR")]
    [InlineData("de", "C", null, null, null)]
    [InlineData("de", null, null, "C", null)]
    [InlineData(null, "sv_SE.UTF-8", "de_DE", "de_DE", null)]
    [InlineData("", "", "", "", null)]
    public void The_environment_names_the_language_first_variable_first(string? language, string? all, string? messages, string? lang, string? expected)
    {
        // A variable that is set decides even when its language is not shipped: sv_SE in LC_ALL
        // gives null, although LC_MESSAGES says de_DE. LANGUAGE may list several codes, tried in
        // turn, but is ignored when the locale is C.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageChoice.FromEnvironment(shipped, n => env.GetValueOrDefault(n))?.Code);
    }
}
