using System.Globalization;
using System.Reflection;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// A culture whose dates are written in another calendar, as th-TH (Buddhist era) and ar-SA (Umm al-Qura)
/// write them. The real culture where the runtime has its data; where it runs without culture data (as
/// the game and its tests do), a stand-in that formats dates in that calendar.
/// </summary>
internal sealed class CalendarCulture : CultureInfo
{
    private readonly string name;
    private readonly DateTimeFormatInfo format;

    private CalendarCulture(string name, Calendar calendar) : base("")
    {
        this.name = name;
        format = (DateTimeFormatInfo)InvariantCulture.DateTimeFormat.Clone();
        // Without culture data only the Gregorian calendar is offered through the setter.
        typeof(DateTimeFormatInfo).GetField("calendar", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(format, calendar);
    }

    public static CultureInfo Of(string name)
    {
        try
        {
            return GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return new CalendarCulture(name, name == "th-TH" ? new ThaiBuddhistCalendar() : new UmAlQuraCalendar());
        }
    }

    public override string Name => name;

    public override Calendar Calendar => format.Calendar;

    public override DateTimeFormatInfo DateTimeFormat
    {
        get => format;
        set { }
    }

    public override object? GetFormat(Type? formatType) => formatType == typeof(DateTimeFormatInfo) ? format : base.GetFormat(formatType);
}
