namespace Kiln.Preferences;

/// <summary>The type an entry was written with; a read of another type answers its default.</summary>
public enum PreferenceKind { Int, Float, String }
