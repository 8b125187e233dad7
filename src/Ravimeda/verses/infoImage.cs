namespace Ravimeda.Verses;

/// <summary>The information of one picture: its key "[name]", its artist, the date of the work and a reference link.</summary>
public record struct infoImage(string nome, string titulo, string artista, string data, string url);
