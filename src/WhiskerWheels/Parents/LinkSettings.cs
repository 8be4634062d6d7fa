/*
 * Reads a small JSON file into nullable settings and builds the addresses the grown-ups' buttons
 * open. Load fetches the text through SafeFile, parses it to a dictionary of raw elements and
 * passes each value through the local function Take, which checks it against one of the generated
 * patterns. The address properties at the end are worked out from the checked values on each read
 * and give null when their source is null. ParentsPageManager loads the settings when it is
 * created and opens only addresses that are not null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace WhiskerWheels.Parents;

/// <summary>
/// Where the grown-ups' links lead, read from assets/settings/links.json. Every
/// value is checked for its form; one that is missing or wrong is left out (its
/// link then does nothing) with one line in the log, and the others still work.
/// </summary>
public sealed partial record LinkSettings
{
    public const string RelativePath = "settings/links.json";

    public string? SocialAppPackage { get; init; }
    public string? SocialPageId { get; init; }
    public string? SocialWebPage { get; init; }
    public string? SocialMobilePage { get; init; }
    public string? ContactMail { get; init; }
    public string? OwnPackageId { get; init; }
    public string? PublisherName { get; init; }
    public string? PublisherStorePage { get; init; }

    /// <summary>
    /// Needs at least two dot-joined parts, each starting with a letter: "a.b1" passes, "a" and
    /// "a.1b" do not. The \z ending also refuses a trailing line break, which $ would let through.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")] private static partial Regex PackageForm();
    [GeneratedRegex(@"^[0-9]{1,20}\z")] private static partial Regex PageIdForm();
    /// <summary>
    /// Port, query and fragment are refused, because ':', '?' and '#' are in neither character
    /// class.
    /// </summary>
    [GeneratedRegex(@"^https://[A-Za-z0-9.-]+(/[A-Za-z0-9._~%/-]*)?\z")] private static partial Regex WebPageForm();
    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+\z")] private static partial Regex MailForm();
    [GeneratedRegex(@"^[A-Za-z0-9 ._&'-]{1,80}\z")] private static partial Regex PublisherForm();
    /// <summary>
    /// Written without a scheme, since OtherAppsIOS puts its own in front.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9.-]+/[a-z]{2}/artist/[a-z0-9-]+/id[0-9]+\z")] private static partial Regex StorePageForm();

    public static LinkSettings Load(GameEngine e) => Load(Path.Combine(e.Resources.AssetsRoot, RelativePath), e.Log);

    public static LinkSettings Load(string file, Log log)
    {
        Dictionary<string, JsonElement>? values;
        try
        {
            // Both cases return, so only text that was really read goes on to the parser.
            switch (SafeFile.TryReadText(file, 64 * 1024, out var text, out var problem))
            {
                case ReadOutcome.Missing: log.Write($"{RelativePath} is missing: the grown-ups' links do nothing"); return new LinkSettings();
                case ReadOutcome.Damaged: log.Write($"{RelativePath} {problem}: the grown-ups' links do nothing"); return new LinkSettings();
            }
            // Keeping raw elements means a value of the wrong type, such as a number, costs only
            // its own key and not the whole file.
            values = JsonSerializer.Deserialize(text, LinkSettingsJson.Default.DictionaryStringJsonElement);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            log.Write($"{RelativePath} cannot be read ({ex.Message}): the grown-ups' links do nothing");
            return new LinkSettings();
        }
        // A file holding just the JSON word null parses to null without an exception; the empty
        // dictionary then makes Take report each key.
        values ??= new();

        string? Take(string key, Regex form, string what)
        {
            if (!values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.String)
            {
                log.Write($"{RelativePath}: \"{key}\" is missing; its link does nothing");
                return null;
            }
            var s = v.GetString()!;
            // The length cap matters for the patterns that set no upper limit of their own.
            if (form.IsMatch(s) && s.Length <= 300) return s;
            log.Write($"{RelativePath}: \"{key}\" is not {what}; its link does nothing");
            return null;
        }

        return new LinkSettings
        {
            SocialAppPackage = Take("socialAppPackage", PackageForm(), "a package name"),
            SocialPageId = Take("socialPageId", PageIdForm(), "a page number"),
            SocialWebPage = Take("socialWebPage", WebPageForm(), "an https address"),
            SocialMobilePage = Take("socialMobilePage", WebPageForm(), "an https address"),
            ContactMail = Take("contactMail", MailForm(), "a mail address"),
            OwnPackageId = Take("ownPackageId", PackageForm(), "a package name"),
            PublisherName = Take("publisherName", PublisherForm(), "a publisher name"),
            PublisherStorePage = Take("publisherStorePage", StorePageForm(), "a store artist page (host/cc/artist/name/idNUMBER)"),
        };
    }

    // ------------------------------------------------------------ the addresses

    public string? SocialAppPage => SocialPageId == null ? null : "fb://page/" + SocialPageId;
    public string? MailLink => ContactMail == null ? null : "mailto:" + ContactMail + "?subject=Hi!&body=";
    public string? StorePage => OwnPackageId == null ? null : "market://details?id=" + OwnPackageId;
    /// <summary>
    /// PublisherForm lets spaces and &amp; through, so the name is escaped: "A &amp; B" becomes
    /// "A%20%26%20B" and stays one query value.
    /// </summary>
    public string? OtherApps => PublisherName == null ? null : "market://search?q=pub:" + Uri.EscapeDataString(PublisherName);
    public string? OtherAppsIOS => PublisherStorePage == null ? null : "itms://" + PublisherStorePage + "?uo=4";
}

// Read by the source generator's code: no reflection, so a trimmed or native build reads the same.
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
sealed partial class LinkSettingsJson : JsonSerializerContext;
