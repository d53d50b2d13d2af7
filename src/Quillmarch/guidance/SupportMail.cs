using Quillmarch.Persistence;
using Quillmarch.Platform;

namespace Quillmarch.Guidance;

/// <summary>The three support mails, as mailto links to the configured support address.</summary>
public static class SupportMail
{
    public readonly record struct Mail(string Subject, string Prompt);

    public static readonly Mail BugReport = new("Quillmarch - Bug Report", "[Type your Bug Report here]");
    public static readonly Mail Feedback = new("Quillmarch - Feedback", "[Type your Feedback here]");
    public static readonly Mail Help = new("Quillmarch - Help!", "[Type what we can Help you with here]");

    public const string IdLabel = "Player Id: ";

    public static string Address => PlatformServices.Current.Settings.SupportEmail.Trim();

    public static bool IsSetUp => ServiceAddress.IsSetUp(Address);

    /// <summary>The body ends with the player's id, so a reply can find the game it is about.</summary>
    public static string Body(Mail mail) => mail.Prompt + "\n\n" + IdLabel + CloudSaves.PlayerId();

    /// <summary>The address stays as it is; subject and body are percent-encoded (a blank as %20).</summary>
    public static string Link(Mail mail) =>
        "mailto:" + Address + "?subject=" + Uri.EscapeDataString(mail.Subject) + "&body=" + Uri.EscapeDataString(Body(mail));

    /// <summary>Hands the mail to the desktop; false when there is no address or nothing opened it.</summary>
    public static bool Send(Mail mail) => IsSetUp && PlatformServices.Current.Urls.Open(Link(mail));
}
