Console.WriteLine("PandaHome");
