using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Platform.Native;

namespace Quillmarch.Cli;

/// <summary>The clocks the tool's writes read: the boot clock a rewritten save carries, the calendar that dates backups.</summary>
internal sealed record ToolClocks(IBootClock Boot, ICalendarClock Calendar)
{
    public static ToolClocks System() => new(new SystemBootClock(), new SystemCalendarClock());
}
