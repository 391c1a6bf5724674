/*
 * Tells whether a grid fixes its column count, row count or neither.
 */
namespace Kiln.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
