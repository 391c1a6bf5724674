namespace Kiln.Text;

/// <summary>Weight of a face within a family. Black is the heaviest (titles, answer letters).</summary>
public enum FontStyle { Regular, Bold, Black }
