using System.Globalization;
using Quarrick.Engine.Platform;
using Quarrick.Presentation;

namespace Quarrick.Tests.Presentation;

/// <summary>
/// The end screen writes its date by the app's own rules, so the release needs no culture data. The tests run
/// with the system's culture data, which is the reference the app's forms must equal for every month.
/// </summary>
public sealed class DateFormTests
{
    [Theory]
    [InlineData("EN", "en-GB", "d MMMM yyyy")]
    [InlineData("DE", "de-DE", "d. MMMM yyyy")]
    [InlineData("PL", "pl-PL", "d MMMM yyyy")]
    public void Every_month_is_written_as_the_language_writes_a_date(string language, string culture, string pattern)
    {
        var reference = CultureInfo.GetCultureInfo(culture);
        for (var month = 1; month <= 12; month++)
        {
            // single- and two-digit days, so the day mark and the genitive month names are both seen
            foreach (var day in (int[])[1, 28])
            {
                var when = new DateTime(2025, month, day, 21, 5, 0, DateTimeKind.Local);
                Assert.Equal(when.ToString(pattern, reference), EndSummary.DateText(when, language));
            }
        }
    }

    [Fact]
    public void A_language_the_app_does_not_know_gets_the_English_form()
    {
        Assert.Equal("12 March 2025", EndSummary.DateText(new DateTime(2025, 3, 12), "XX"));
    }

    [Theory]
    [InlineData("pl_PL.UTF-8", "Polish")]
    [InlineData("de_AT@euro", "German")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("pl", "Polish")]
    [InlineData("PL_pl", "Polish")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void The_locale_variables_name_the_system_language_where_there_is_no_culture_data(string? locale, string language)
    {
        Assert.Equal(language, CultureSystemLanguage.FromLocale(locale));
    }
}
