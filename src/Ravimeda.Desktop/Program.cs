Console.WriteLine("Ravimeda");
