namespace Kiln.UI;

/// <summary>What a particle looks like without a sprite.</summary>
public enum ParticleShape { Square, Circle }
