namespace Kiln; internal static class EnginePlaceholder { }
