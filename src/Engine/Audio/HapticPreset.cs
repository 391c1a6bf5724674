namespace Kiln.Audio;

/// <summary>The device's standard vibration patterns.</summary>
public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }
