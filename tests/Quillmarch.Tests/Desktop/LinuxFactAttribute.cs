namespace Quillmarch.Tests.Desktop;

/// <summary>A test of Linux-only behaviour.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "Linux only");
        set => base.Skip = value;
    }
}

/// <summary>A table of cases of Linux-only behaviour.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "Linux only");
        set => base.Skip = value;
    }
}
