namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>How the game's notices are presented: the desktop shows <see cref="Name"/> as the sender, and the
/// importance (Android's 0–5 scale, 4 high) decides the urgency.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    /// <summary>The freedesktop urgency: low below the default importance, critical only at the maximum.</summary>
    public byte Urgency => Importance switch { < 3 => 0, < 5 => 1, _ => 2 };
}
