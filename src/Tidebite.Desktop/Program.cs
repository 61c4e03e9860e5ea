Console.WriteLine("Tidebite");
