/*
 * Tells the desktop systems apart, with Other for the rest.
 */
namespace Kiln;

public enum RuntimePlatform { Linux, Windows, MacOS, Other }
