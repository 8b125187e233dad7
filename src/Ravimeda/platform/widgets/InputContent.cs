/*
 * Selects a field's editing mode: Multiline keeps line breaks, Password shows stars.
 */
namespace Ravimeda.Platform.Widgets;

public enum InputContent { Standard, Email, Password, Multiline }
