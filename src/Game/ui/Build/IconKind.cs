namespace Orvel.Wordmoot.UI.Build;

/// <summary>Icons drawn from primitives, so every screen shares one set.</summary>
public enum IconKind
{
    Coin, HintBulb, Gear, BackArrow, Trophy, Calendar, Lock, Star,
    Close, Check, MusicNote, Speaker, Vibration, Play, Plus, Home, Heart, Mail, Backspace, Letter, Word, Map, Gift, Ticket,
}
