/*
 * Selects which typed characters InputField accepts; text written by code is not filtered.
 */
namespace Lootforge.Platform.UI;

public enum InputContent { Standard, IntegerNumber, DecimalNumber }
