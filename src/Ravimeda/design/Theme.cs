namespace Ravimeda.Design;

/// <summary>The app's colours and type sizes: deep blue, gold and ivory, calm and legible.</summary>
public static class Theme
{
    public static readonly Color DeepBlue = Color.FromHex("#0E1F4D");
    public static readonly Color Gold = Color.FromHex("#C9A44C");
    public static readonly Color Ivory = Color.FromHex("#F8F3E6");
}
