Console.WriteLine("Dinostride");
